using System.Numerics;
using Parapet.Engine;

namespace OrvexUI;

/// <summary>
/// The style of one translating label, set in the editor: a font colour, an outline colour and a font size from the
/// palettes of <see cref="OrvexLabelFont"/> (applied when the label is enabled, while
/// <see cref="m_UseLocalization"/> is set), a font per language (swapped when the language changes) and a four-way
/// outline added to the label's mesh whenever <see cref="m_fontOutline"/> is not none.
/// </summary>
[Serializable]
public sealed class LocalizationTextHandler
{
    /// <summary>The largest outline offset either way.</summary>
    public const float kMaxEffectDistance = 600f;

    public bool m_UseLocalization;
    public EFontColorCN m_fontColor;
    public EFontEffectCN m_fontOutline;
    public EFontSizeCN m_fontSize;
    public LanaguageFont m_languageFonts = new();
    public Color m_EffectColor = new(0f, 0f, 0f, 0.5f);
    public Vector2 m_OutlineDistance = new(1f, -1f);

    private LANGUAGE m_curLanguage = LANGUAGE.NONE;

    // The mesh as read back for the outline; kept, so a rebuild allocates nothing once it has grown.
    private List<UIVertex>? m_vertices;
    private List<int>? m_indices;

    /// <summary>The label it styles; set when the label is first enabled.</summary>
    public TextEx? txt_Target { get; private set; }

    /// <summary>The language whose font was applied last; NONE before the first.</summary>
    public LANGUAGE CurrentLanguage => m_curLanguage;

    public bool UseOutline => m_fontOutline != EFontEffectCN.none;

    /// <summary>The outline's offset; a write is clamped to ±<see cref="kMaxEffectDistance"/> each way.</summary>
    public Vector2 EffectDistance
    {
        get => m_OutlineDistance;
        set
        {
            var clamped = Vector2.Clamp(value, new Vector2(-kMaxEffectDistance), new Vector2(kMaxEffectDistance));
            if (clamped != m_OutlineDistance) m_OutlineDistance = clamped;
        }
    }

    /// <summary>Styles <paramref name="target"/>: with the palettes on, its size, colour and outline colour; then its language font.</summary>
    public void UpdateText(TextEx target)
    {
        txt_Target = target;
        if (!m_UseLocalization) return;
        var color = OrvexLabelFont.GetFontColor((EFontColor)m_fontColor);
        var outline = OrvexLabelFont.GetEffectColor((EFontEffect)m_fontOutline);
        var size = OrvexLabelFont.GetFontSize((EFontSize)m_fontSize);
        if (size is not null) target.FontSize = size.size;
        if (color is not null) target.Color = color.color;
        if (outline is not null) m_EffectColor = outline.color;
        UpdateLanguageFont();
    }

    /// <summary>
    /// Gives the label the font of the current language, once per language. A handler that has no label yet waits
    /// for it, so the label gets its font when it is first enabled.
    /// </summary>
    public void UpdateLanguageFont()
    {
        if (!txt_Target.IsAlive()) return;
        var language = OrvexTextLocalization.LANGUAGE;
        if (language == m_curLanguage) return;
        m_curLanguage = language;
        if (m_languageFonts?.GetFontInLanauage(language) is { } font) txt_Target.Font = font;
    }

    /// <summary>
    /// Puts four copies of the glyph mesh behind it, moved by (±x, ±y) of the outline distance and drawn in the
    /// outline colour (its alpha times each glyph vertex's); the glyphs themselves come last, on top.
    /// </summary>
    public void PopulateMesh(VertexHelper vh)
    {
        if (!UseOutline) return;
        var vertices = m_vertices ??= new List<UIVertex>();
        var indices = m_indices ??= new List<int>();
        vertices.Clear();
        indices.Clear();
        vertices.AddRange(vh.Vertices);
        indices.AddRange(vh.Indices);
        if (vertices.Count == 0) return;
        var (r, g, b, a) = Bytes(m_EffectColor);
        float dx = m_OutlineDistance.X, dy = m_OutlineDistance.Y;
        vh.Clear();
        AddPass(vh, vertices, indices, dx, dy, r, g, b, a);
        AddPass(vh, vertices, indices, dx, -dy, r, g, b, a);
        AddPass(vh, vertices, indices, -dx, dy, r, g, b, a);
        AddPass(vh, vertices, indices, -dx, -dy, r, g, b, a);
        AddCopy(vh, vertices, indices);
    }

    private static void AddPass(VertexHelper vh, List<UIVertex> vertices, List<int> indices, float x, float y, byte r, byte g, byte b, byte a)
    {
        int start = vh.CurrentVertCount;
        foreach (var v in vertices)
        {
            int alpha = a * Byte(v.Color.A) / 255;
            var color = Color.FromBytes(r, g, b, (byte)alpha);
            vh.AddVert(v with { Position = v.Position + new Vector3(x, y, 0f), Color = color });
        }
        AddIndices(vh, indices, start);
    }

    private static void AddCopy(VertexHelper vh, List<UIVertex> vertices, List<int> indices)
    {
        int start = vh.CurrentVertCount;
        foreach (var v in vertices) vh.AddVert(v);
        AddIndices(vh, indices, start);
    }

    private static void AddIndices(VertexHelper vh, List<int> indices, int start)
    {
        for (int i = 0; i + 2 < indices.Count; i += 3) vh.AddTriangle(start + indices[i], start + indices[i + 1], start + indices[i + 2]);
    }

    private static (byte R, byte G, byte B, byte A) Bytes(Color c) => (Byte(c.R), Byte(c.G), Byte(c.B), Byte(c.A));

    private static byte Byte(float channel) => (byte)MathF.Round(Math.Clamp(channel, 0f, 1f) * 255f);
}
