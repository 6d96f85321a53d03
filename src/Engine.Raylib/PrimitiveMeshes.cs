using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Parapet.Engine.Raylib;

/// <summary>The GPU meshes of the built-in shapes, each with the placement that centres it on its origin.</summary>
internal sealed class PrimitiveMeshes : IDisposable
{
    private readonly Dictionary<PrimitiveMesh, (Mesh mesh, Matrix4x4 meshToLocal)> m_meshes = new();

    public PrimitiveMeshes()
    {
        m_meshes[PrimitiveMesh.Cube] = (RL.GenMeshCube(1, 1, 1), Matrix4x4.Identity);
        m_meshes[PrimitiveMesh.Sphere] = (RL.GenMeshSphere(0.5f, 16, 24), Matrix4x4.Identity);
        // The generated cylinder stands on its origin; ours is two units tall and centred.
        m_meshes[PrimitiveMesh.Cylinder] = (RL.GenMeshCylinder(0.5f, 2f, 24), Matrix4x4.CreateTranslation(0, -1, 0));
        m_meshes[PrimitiveMesh.Plane] = (RL.GenMeshPlane(10, 10, 1, 1), Matrix4x4.Identity);
    }

    public (Mesh mesh, Matrix4x4 meshToLocal) Get(PrimitiveMesh kind)
        => m_meshes.TryGetValue(kind, out var entry) ? entry : m_meshes[PrimitiveMesh.Cube];

    public void Dispose()
    {
        foreach (var (mesh, _) in m_meshes.Values) RL.UnloadMesh(mesh);
        m_meshes.Clear();
    }
}
