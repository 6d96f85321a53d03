using EngineMesh = Parapet.Engine.Mesh;

namespace Parapet.Engine.Raylib;

/// <summary>
/// The GPU copies of the built-in shapes and of the meshes code built (custom meshes, merged static geometry): a mesh
/// is uploaded on first use and again when it changed, and its copy freed once it died.
/// </summary>
internal sealed class MeshCache : IDisposable
{
    private readonly GpuMesh[] m_primitives;
    private readonly GpuMesh[] m_coarse;
    private readonly Dictionary<EngineMesh, GpuMesh> m_meshes = new(ReferenceEqualityComparer.Instance);
    private readonly List<EngineMesh> m_dead = new();

    public MeshCache()
    {
        var kinds = Enum.GetValues<PrimitiveMesh>();
        m_primitives = new GpuMesh[kinds.Length];
        m_coarse = new GpuMesh[kinds.Length];
        foreach (var kind in kinds)
        {
            m_primitives[(int)kind] = new GpuMesh(PrimitiveGeometry.Build(kind));
            m_coarse[(int)kind] = PrimitiveGeometry.IsRound(kind) ? new GpuMesh(PrimitiveGeometry.Build(kind, coarse: true)) : m_primitives[(int)kind];
        }
    }

    public GpuMesh Primitive(PrimitiveMesh kind, bool coarse = false)
    {
        int index = (uint)kind < (uint)m_primitives.Length ? (int)kind : 0;
        return coarse ? m_coarse[index] : m_primitives[index];
    }

    /// <summary>The copy of a live mesh, uploaded now when it is new or changed.</summary>
    public GpuMesh Get(EngineMesh mesh)
    {
        if (m_meshes.TryGetValue(mesh, out var gpu))
        {
            if (gpu.Version == mesh.Version) return gpu;
            gpu.Dispose();
        }
        gpu = new GpuMesh(mesh);
        m_meshes[mesh] = gpu;
        return gpu;
    }

    /// <summary>The mesh a renderer draws: its custom mesh when it has a live one, else its built-in shape, coarse when asked.</summary>
    public GpuMesh For(MeshRenderer renderer, bool coarse = false) => renderer.CustomMesh is { } custom ? Get(custom) : Primitive(renderer.Mesh, coarse);

    /// <summary>Frees the copies of meshes that died; once a frame.</summary>
    public void ReleaseDead()
    {
        foreach (var mesh in m_meshes.Keys)
            if (!mesh.IsAlive()) m_dead.Add(mesh);
        foreach (var mesh in m_dead)
        {
            m_meshes[mesh].Dispose();
            m_meshes.Remove(mesh);
        }
        m_dead.Clear();
    }

    public void Dispose()
    {
        foreach (var kind in Enum.GetValues<PrimitiveMesh>())
        {
            if (!ReferenceEquals(m_coarse[(int)kind], m_primitives[(int)kind])) m_coarse[(int)kind].Dispose();
            m_primitives[(int)kind].Dispose();
        }
        foreach (var mesh in m_meshes.Values) mesh.Dispose();
        m_meshes.Clear();
    }
}
