using System.Numerics;

namespace Parapet.Engine;

/// <summary>
/// Triangles built at run time or in the editor: positions, and optionally one normal, colour and texture coordinate
/// per vertex, and indices three per triangle (clockwise seen from the front, as the built-in meshes are). Set the
/// vertices first; what no longer fits them is dropped, and data that does not fit is refused, each with a logged
/// error. At most <see cref="MaxVertices"/> vertices. Without normals the renderer computes them; without colours
/// they are white; without texture coordinates they are zero.
/// </summary>
public sealed class Mesh : Asset
{
    /// <summary>Indices are 16 bits wide on the GPU.</summary>
    public const int MaxVertices = 65535;

    [SerializeField] private Vector3[] m_vertices = [];
    [SerializeField] private Vector3[] m_normals = [];
    [SerializeField] private Color[] m_colors = [];
    [SerializeField] private Vector2[] m_uv = [];
    [SerializeField] private int[] m_triangles = [];

    private Bounds m_bounds;
    private bool m_boundsKnown;
    private Vector3[]? m_computedNormals;

    public Mesh() : base("Mesh")
    {
    }

    public Mesh(string name) : base(name)
    {
    }

    /// <summary>Changes with every change, so the backend knows to upload the mesh again.</summary>
    public int Version { get; private set; }

    public ReadOnlySpan<Vector3> Vertices => m_vertices;
    public ReadOnlySpan<Vector3> Normals => m_normals;
    public ReadOnlySpan<Color> Colors => m_colors;
    public ReadOnlySpan<Vector2> UV => m_uv;
    public ReadOnlySpan<int> Triangles => m_triangles;

    public int VertexCount => m_vertices.Length;

    /// <summary>The box around the vertices in the mesh's own space; computed again after the vertices change.</summary>
    public Bounds Bounds
    {
        get
        {
            if (!m_boundsKnown) RecalculateBounds();
            return m_bounds;
        }
    }

    public void Clear()
    {
        m_vertices = [];
        m_normals = [];
        m_colors = [];
        m_uv = [];
        m_triangles = [];
        Changed();
    }

    public void SetVertices(ReadOnlySpan<Vector3> vertices)
    {
        if (vertices.Length > MaxVertices)
        {
            Log.Error($"mesh {Name}: {vertices.Length} vertices are more than {MaxVertices}; the vertices are left as they were");
            return;
        }
        m_vertices = vertices.ToArray();
        if (m_normals.Length != m_vertices.Length) m_normals = [];
        if (m_colors.Length != m_vertices.Length) m_colors = [];
        if (m_uv.Length != m_vertices.Length) m_uv = [];
        foreach (int index in m_triangles)
        {
            if (index < m_vertices.Length) continue;
            Log.Error($"mesh {Name}: the triangles point past the {m_vertices.Length} new vertices and were dropped");
            m_triangles = [];
            break;
        }
        Changed();
    }

    public void SetTriangles(ReadOnlySpan<int> triangles)
    {
        if (triangles.Length % 3 != 0)
        {
            Log.Error($"mesh {Name}: {triangles.Length} indices do not make whole triangles; the triangles are left as they were");
            return;
        }
        foreach (int index in triangles)
        {
            if ((uint)index < (uint)m_vertices.Length) continue;
            Log.Error($"mesh {Name}: index {index} is outside the {m_vertices.Length} vertices; the triangles are left as they were");
            return;
        }
        m_triangles = triangles.ToArray();
        Changed();
    }

    public void SetNormals(ReadOnlySpan<Vector3> normals)
    {
        if (Fits(normals.Length, "normals")) m_normals = normals.ToArray();
    }

    public void SetColors(ReadOnlySpan<Color> colors)
    {
        if (Fits(colors.Length, "colours")) m_colors = colors.ToArray();
    }

    public void SetUVs(ReadOnlySpan<Vector2> uv)
    {
        if (Fits(uv.Length, "texture coordinates")) m_uv = uv.ToArray();
    }

    /// <summary>Smooth normals: each vertex takes the area-weighted sum of the faces that use it.</summary>
    public void RecalculateNormals()
    {
        var normals = SmoothNormals();
        Changed();
        m_normals = normals;
    }

    /// <summary>The normals as drawn: the mesh's own, or smooth ones from its triangles when it has none (kept until it changes).</summary>
    public ReadOnlySpan<Vector3> DrawnNormals
    {
        get
        {
            if (m_normals.Length == m_vertices.Length) return m_normals;
            return m_computedNormals ??= SmoothNormals();
        }
    }

    private Vector3[] SmoothNormals()
    {
        var normals = new Vector3[m_vertices.Length];
        for (int i = 0; i + 2 < m_triangles.Length; i += 3)
        {
            int a = m_triangles[i], b = m_triangles[i + 1], c = m_triangles[i + 2];
            // Clockwise from the front in a left-handed space: (b - a) x (c - a) points out of the front.
            var face = Vector3.Cross(m_vertices[b] - m_vertices[a], m_vertices[c] - m_vertices[a]);
            normals[a] += face;
            normals[b] += face;
            normals[c] += face;
        }
        for (int i = 0; i < normals.Length; i++)
        {
            float length = normals[i].Length();
            normals[i] = length > 1e-12f ? normals[i] / length : Vector3.UnitY;
        }
        return normals;
    }

    public void RecalculateBounds()
    {
        var bounds = Bounds.Empty;
        foreach (var v in m_vertices) bounds = bounds.Encapsulate(v);
        m_bounds = m_vertices.Length == 0 ? new Bounds(Vector3.Zero, Vector3.Zero) : bounds;
        m_boundsKnown = true;
    }

    private bool Fits(int count, string what)
    {
        if (count == 0 || count == m_vertices.Length)
        {
            Changed();
            return true;
        }
        Log.Error($"mesh {Name}: {count} {what} for {m_vertices.Length} vertices; left as they were");
        return false;
    }

    private void Changed()
    {
        m_boundsKnown = false;
        m_computedNormals = null;
        Version++;
    }
}
