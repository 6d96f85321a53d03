using System.Numerics;

namespace Parapet.Engine;

/// <summary>
/// Triangles in a mesh collider's own space with a tree over them, built once for a vertex and index set. A
/// triangle's front is the side its normal cross(b - a, c - a) points to; rays and contacts meet only the front.
/// </summary>
internal sealed class TriangleMesh
{
    private readonly Vector3[] m_vertices;
    private readonly int[] m_indices;
    private readonly Bounds[] m_triangleBounds;

    private TriangleMesh(Vector3[] vertices, int[] indices)
    {
        m_vertices = vertices;
        m_indices = indices;
        TriangleCount = indices.Length / 3;
        m_triangleBounds = new Bounds[TriangleCount];
        var all = Bounds.Empty;
        for (int i = 0; i < TriangleCount; i++)
        {
            Corners(i, out var a, out var b, out var c);
            m_triangleBounds[i] = new Bounds(Vector3.Min(a, Vector3.Min(b, c)), Vector3.Max(a, Vector3.Max(b, c)));
            all = all.Encapsulate(m_triangleBounds[i]);
        }
        LocalBounds = all;
        Tree.Build(m_triangleBounds, TriangleCount);
    }

    public int TriangleCount { get; }

    public Bounds LocalBounds { get; }

    public BoundingVolumeHierarchy Tree { get; } = new();

    /// <summary>A mesh from vertices and index triples; null with a reason when the data cannot make one.</summary>
    public static TriangleMesh? Create(Vector3[]? vertices, int[]? indices, out string? problem)
    {
        problem = null;
        if (vertices is null || indices is null || indices.Length == 0)
        {
            problem = "it has no triangles";
            return null;
        }
        if (indices.Length % 3 != 0)
        {
            problem = $"its {indices.Length} indices are not whole triangles";
            return null;
        }
        foreach (var v in vertices)
            if (!Geometry.IsFinite(v))
            {
                problem = "a vertex is not a finite number";
                return null;
            }
        foreach (int index in indices)
            if ((uint)index >= (uint)vertices.Length)
            {
                problem = $"index {index} is outside its {vertices.Length} vertices";
                return null;
            }
        return new TriangleMesh((Vector3[])vertices.Clone(), (int[])indices.Clone());
    }

    public void Corners(int triangle, out Vector3 a, out Vector3 b, out Vector3 c)
    {
        int i = triangle * 3;
        a = m_vertices[m_indices[i]];
        b = m_vertices[m_indices[i + 1]];
        c = m_vertices[m_indices[i + 2]];
    }
}
