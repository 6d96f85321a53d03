using System.Numerics;

namespace Parapet.Engine;

public sealed partial class MeshRenderer
{
    private Bounds m_worldBounds;
    private int m_boundsVersion = -1;
    private PrimitiveMesh m_boundsMesh;
    private Mesh? m_boundsCustom;
    private int m_boundsCustomVersion;

    /// <summary>
    /// The world box around the mesh as its transform places it, computed again only when the transform's
    /// <see cref="Transform.Version"/> or the mesh changed.
    /// </summary>
    public override Bounds Bounds
    {
        get
        {
            var transform = Transform;
            var custom = CustomMesh;
            if (m_boundsVersion != transform.Version || m_boundsMesh != Mesh || !ReferenceEquals(m_boundsCustom, custom)
                || (custom is not null && custom.Version != m_boundsCustomVersion))
            {
                var (center, extents) = custom is null ? (Vector3.Zero, LocalExtents(Mesh)) : (custom.Bounds.Center, custom.Bounds.Extents);
                m_worldBounds = Bounds.Transform(center, extents, transform.LocalToWorldMatrix);
                // Read after the matrix: reading it may recompute, never change, the version.
                m_boundsVersion = transform.Version;
                m_boundsMesh = Mesh;
                m_boundsCustom = custom;
                m_boundsCustomVersion = custom?.Version ?? 0;
            }
            return m_worldBounds;
        }
    }

    /// <summary>Half the size of each built-in mesh in its own space: the cube and sphere one across, the cylinder two tall, the plane flat and ten across, the quad one across.</summary>
    public static Vector3 LocalExtents(PrimitiveMesh mesh) => mesh switch
    {
        PrimitiveMesh.Cylinder => new Vector3(0.5f, 1f, 0.5f),
        PrimitiveMesh.Plane => new Vector3(5f, 0f, 5f),
        PrimitiveMesh.Quad => new Vector3(0.5f, 0.5f, 0f),
        _ => new Vector3(0.5f),
    };
}
