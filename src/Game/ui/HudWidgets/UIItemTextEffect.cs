using System.Numerics;
using Parapet.Engine;

namespace UI;

/// <summary>
/// The mesh effect of an item's count: under the text a drop shadow moved by <see cref="m_shadowDistance"/> and an
/// outline of four copies moved by <see cref="m_outlineDistance"/> diagonally. Drawn lowest first: the shadow, the
/// outline copies in the order (+x,+y), (+x,−y), (−x,+y), (−x,−y), then the text. Each copy takes its colour's
/// 8-bit channels, its alpha multiplied by the glyph vertex's own and divided by 255.
/// </summary>
public sealed class UIItemTextEffect : Behaviour, IMeshModifier
{
    public Vector2 m_outlineDistance;
    public Vector2 m_shadowDistance;
    public bool m_useOutline;
    public Color m_outlineColor = Color.White;
    public bool m_useShadow;
    public Color m_shadowColor = Color.White;

    // Read-back buffers kept between rebuilds, so a rebuild allocates nothing once they have grown.
    [NonSerialized] private List<UIVertex>? m_vertices;
    [NonSerialized] private List<int>? m_indices;

    /// <summary>Takes the record's outline and shadow; the font colour and the distances stay.</summary>
    public void SetColorData(UIItemTextColorData data)
    {
        m_useOutline = data.m_useOutline;
        m_outlineColor = data.m_outlineColor;
        m_useShadow = data.m_useShadow;
        m_shadowColor = data.m_shadowColor;
        GetComponent<Graphic>()?.SetVerticesDirty();
    }

    public void ModifyMesh(VertexHelper vertices) => PopulateMesh(vertices);

    public void PopulateMesh(VertexHelper vh)
    {
        if (!m_useShadow && !m_useOutline) return;
        var vertices = m_vertices ??= new List<UIVertex>();
        var indices = m_indices ??= new List<int>();
        vertices.Clear();
        indices.Clear();
        vertices.AddRange(vh.Vertices);
        indices.AddRange(vh.Indices);
        vh.Clear();
        if (m_useShadow) AddCopy(vh, vertices, indices, m_shadowDistance, m_shadowColor);
        if (m_useOutline)
        {
            float dx = m_outlineDistance.X, dy = m_outlineDistance.Y;
            AddCopy(vh, vertices, indices, new Vector2(dx, dy), m_outlineColor);
            AddCopy(vh, vertices, indices, new Vector2(dx, -dy), m_outlineColor);
            AddCopy(vh, vertices, indices, new Vector2(-dx, dy), m_outlineColor);
            AddCopy(vh, vertices, indices, new Vector2(-dx, -dy), m_outlineColor);
        }
        AddCopy(vh, vertices, indices, Vector2.Zero, null);
    }

    // One copy of the mesh, moved and recoloured (kept as it is without a colour), after what is there.
    private static void AddCopy(VertexHelper vh, List<UIVertex> vertices, List<int> indices, Vector2 offset, Color? color)
    {
        int start = vh.CurrentVertCount;
        var (r, g, b, a) = Bytes(color ?? Color.White);
        foreach (var v in vertices)
        {
            if (color is null)
            {
                vh.AddVert(v);
                continue;
            }
            int alpha = a * Byte(v.Color.A) / 255;
            vh.AddVert(v with { Position = v.Position + new Vector3(offset, 0f), Color = Color.FromBytes(r, g, b, (byte)alpha) });
        }
        for (int i = 0; i + 2 < indices.Count; i += 3) vh.AddTriangle(start + indices[i], start + indices[i + 1], start + indices[i + 2]);
    }

    private static (byte R, byte G, byte B, byte A) Bytes(Color c) => (Byte(c.R), Byte(c.G), Byte(c.B), Byte(c.A));

    private static byte Byte(float channel) => (byte)MathF.Round(Math.Clamp(channel, 0f, 1f) * 255f);
}
