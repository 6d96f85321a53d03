namespace Parapet.Engine;

/// <summary>
/// Draws a mesh with its object's world matrix, on its object's layer: the <see cref="MeshFilter"/>'s mesh when the
/// object has a filter (nothing while the filter's mesh is missing or destroyed), else the built-in <see cref="Mesh"/>.
/// A static renderer (<see cref="IsStatic"/>) promises never to move: the backend merges it with the other static
/// renderers of its material into few draws, and merges again only when one of them changes. A renderer that is not
/// marked static but stands still for a while is merged the same way until it moves.
/// </summary>
[Registered]
public sealed partial class MeshRenderer : Renderer
{
    public PrimitiveMesh Mesh = PrimitiveMesh.Cube;

    public bool IsStatic;

    /// <summary>Where the world's <see cref="StaticBatches"/> keeps this renderer; -1 outside them.</summary>
    internal int StaticSlot { get; set; } = -1;

    /// <summary>The transform version last seen, and for how many frames it has stayed so (<see cref="StaticBatches.Merges"/>).</summary>
    internal int SeenTransformVersion { get; set; } = -1;

    internal int StillFrames { get; set; }

    private MeshFilter? m_filter;
    private bool m_filterLooked;

    /// <summary>The custom mesh drawn instead of the built-in one, or null.</summary>
    public Mesh? CustomMesh
    {
        get
        {
            var mesh = Filter?.SharedMesh;
            return mesh.IsAlive() ? mesh : null;
        }
    }

    /// <summary>False while the object's mesh filter has no live mesh: then nothing is drawn.</summary>
    public bool HasMesh => Filter is null || CustomMesh is not null;

    private MeshFilter? Filter
    {
        get
        {
            if (!m_filterLooked || (m_filter is not null && !m_filter.IsAlive()))
            {
                m_filter = GetComponent<MeshFilter>();
                m_filterLooked = true;
            }
            return m_filter;
        }
    }

    /// <summary>A mesh filter was added to or taken from the object.</summary>
    internal void ForgetFilter() => m_filterLooked = false;
}
