using System.Numerics;

namespace Parapet.Engine;

/// <summary>
/// The mesh a graphic builds of itself: vertices in the graphic's own space and triangles by index. Mesh effects
/// (outlines, shadows) read the vertices back and add more.
/// </summary>
public sealed class VertexHelper
{
    private readonly List<UIVertex> m_vertices = new();
    private readonly List<int> m_indices = new();

    public int CurrentVertCount => m_vertices.Count;

    public int CurrentIndexCount => m_indices.Count;

    public IReadOnlyList<UIVertex> Vertices => m_vertices;

    public IReadOnlyList<int> Indices => m_indices;

    public void Clear()
    {
        m_vertices.Clear();
        m_indices.Clear();
    }

    public void AddVert(UIVertex vertex) => m_vertices.Add(vertex);

    public void AddVert(Vector2 position, Color color, Vector2 uv) => m_vertices.Add(new UIVertex(position, color, uv));

    public UIVertex GetVertex(int index) => m_vertices[index];

    public void SetVertex(int index, UIVertex vertex) => m_vertices[index] = vertex;

    public void AddTriangle(int a, int b, int c)
    {
        m_indices.Add(a);
        m_indices.Add(b);
        m_indices.Add(c);
    }

    /// <summary>A quad of four vertices given counter-clockwise from the bottom-left, as two triangles.</summary>
    public void AddQuad(UIVertex bottomLeft, UIVertex topLeft, UIVertex topRight, UIVertex bottomRight)
    {
        int start = m_vertices.Count;
        m_vertices.Add(bottomLeft);
        m_vertices.Add(topLeft);
        m_vertices.Add(topRight);
        m_vertices.Add(bottomRight);
        AddTriangle(start, start + 1, start + 2);
        AddTriangle(start + 2, start + 3, start);
    }

    /// <summary>An axis-aligned quad over <paramref name="rect"/> mapping <paramref name="uv"/> onto it.</summary>
    public void AddRect(Rect rect, Rect uv, Color color)
        => AddQuad(
            new UIVertex(rect.Min, color, uv.Min),
            new UIVertex(new Vector2(rect.X, rect.YMax), color, new Vector2(uv.X, uv.YMax)),
            new UIVertex(rect.Max, color, uv.Max),
            new UIVertex(new Vector2(rect.XMax, rect.Y), color, new Vector2(uv.XMax, uv.Y)));

    /// <summary>
    /// Adds a copy of the whole mesh moved by <paramref name="offset"/> and tinted <paramref name="color"/> (its alpha
    /// times each vertex's), drawn behind what is there: the pass of a shadow or of one side of an outline.
    /// </summary>
    public void AddCopyBehind(Vector2 offset, Color color)
    {
        int vertexCount = m_vertices.Count, indexCount = m_indices.Count;
        for (int i = 0; i < vertexCount; i++)
        {
            var v = m_vertices[i];
            m_vertices.Add(v with { Position = v.Position + new Vector3(offset, 0f), Color = color with { A = color.A * v.Color.A } });
        }
        // Triangles draw in index order, so the copy's go first.
        var copied = new int[indexCount];
        for (int i = 0; i < indexCount; i++) copied[i] = m_indices[i] + vertexCount;
        m_indices.InsertRange(0, copied);
    }

    /// <summary>Copies the mesh into a graphic's cache.</summary>
    internal void CopyTo(List<UIVertex> vertices, List<int> indices)
    {
        vertices.Clear();
        indices.Clear();
        vertices.AddRange(m_vertices);
        indices.AddRange(m_indices);
    }
}
