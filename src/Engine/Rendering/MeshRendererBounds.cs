using System.Numerics;

namespace Parapet.Engine;

public sealed partial class MeshRenderer
{
    private Bounds m_worldBounds;
    private int m_boundsVersion = -1;
    private PrimitiveMesh m_boundsMesh;

    /// <summary>
    /// The world box around the mesh as its transform places it, computed again only when the transform's
    /// <see cref="Transform.Version"/> or the mesh changed.
    /// </summary>
    public Bounds Bounds
    {
        get
        {
            var transform = Transform;
            if (m_boundsVersion != transform.Version || m_boundsMesh != Mesh)
            {
                var local = LocalExtents(Mesh);
                m_worldBounds = Bounds.Transform(Vector3.Zero, local, transform.LocalToWorldMatrix);
                // Read after the matrix: reading it may recompute, never change, the version.
                m_boundsVersion = transform.Version;
                m_boundsMesh = Mesh;
            }
            return m_worldBounds;
        }
    }

    /// <summary>Half the size of each built-in mesh in its own space: the cube and sphere one across, the cylinder two tall, the plane flat and ten across.</summary>
    public static Vector3 LocalExtents(PrimitiveMesh mesh) => mesh switch
    {
        PrimitiveMesh.Cylinder => new Vector3(0.5f, 1f, 0.5f),
        PrimitiveMesh.Plane => new Vector3(5f, 0f, 5f),
        _ => new Vector3(0.5f),
    };
}
