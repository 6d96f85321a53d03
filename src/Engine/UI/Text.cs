using System.Numerics;

namespace Parapet.Engine;

/// <summary>
/// Text in its object's rectangle, drawn by the engine as glyph quads: laid out by <see cref="TextLayout"/> in lines
/// (wrapped to the width or not, truncated to the height or not, aligned by <see cref="Alignment"/>), each glyph from
/// the first face of its <see cref="Font"/> that has it. Glyphs are rasterised at the size they show on screen (the
/// font size times the root canvas's scale factor), so text is crisp at every size and scale; a change of the
/// canvas's scale builds its texts again. The glyph origin is snapped to whole screen pixels. All of a text's glyphs
/// come from one page of the <see cref="GlyphAtlas"/>, its <see cref="MainTexture"/>, so mesh effects (outlines,
/// shadows) work on its quads like on any other graphic's. Its preferred layout size is the unwrapped text's width
/// and the height of the text wrapped to its current width. For editing it tells where a caret stands for an index of
/// the string, which index a point is nearest and what a selection covers, by the layout its glyphs are drawn from.
/// </summary>
[Registered]
public class Text : Graphic, ILayoutElement
{
    /// <summary>The largest size glyphs are rasterised at; larger text is drawn from glyphs of this size, scaled.</summary>
    public const int MaxPixelSize = 1000;

    // Below this a text whose glyphs cannot share a page stops shrinking them and is not drawn.
    private const int SmallestFallbackPixelSize = 8;

    [SerializeField] private Font? m_font;
    [SerializeField] private string m_text = string.Empty;
    [SerializeField] private int m_fontSize = 14;
    [SerializeField] private TextAnchor m_alignment = TextAnchor.UpperLeft;
    [SerializeField] private HorizontalWrapMode m_horizontalOverflow = HorizontalWrapMode.Wrap;
    [SerializeField] private VerticalWrapMode m_verticalOverflow = VerticalWrapMode.Truncate;
    [SerializeField] private float m_lineSpacing = 1f;

    // Where a text that changed is built for a caret query; its own, since a query may come while the UI step builds other meshes.
    private static readonly VertexHelper s_queryScratch = new();

    private readonly TextLayout m_layout = new();
    private readonly TextLayout m_measure = new();
    private readonly List<(int line, float left, float right)> m_spans = new();
    private readonly List<GlyphKey> m_keys = new();
    private readonly HashSet<GlyphKey> m_keySet = new();
    private GlyphPage? m_page;
    private bool m_reportedCrowded;
    private bool m_layoutBuilt;
    private Vector2 m_layoutOrigin; // the layout box's top-left corner in the rectangle's space, snapped as the glyphs are
    private float m_layoutUnits;    // canvas units to a layout pixel
    private (MeasureKey key, float value) m_preferredWidth = (default, -1), m_preferredHeight = (default, -1);

    private readonly record struct MeasureKey(string Text, Font Font, int FontSize, float LineSpacing, HorizontalWrapMode Wrap, float Scale, float Width);

    /// <summary>The font; null draws with <see cref="Engine.Font.Default"/>.</summary>
    public Font? Font
    {
        get => m_font;
        set
        {
            if (ReferenceEquals(m_font, value)) return;
            m_font = value;
            SetAllDirty();
        }
    }

    /// <summary>The string shown; newlines start new lines.</summary>
    public virtual string Value
    {
        get => m_text;
        set
        {
            value ??= string.Empty;
            if (m_text == value) return;
            m_text = value;
            SetAllDirty();
        }
    }

    /// <summary>The size of the em in canvas units.</summary>
    public int FontSize
    {
        get => m_fontSize;
        set
        {
            value = Math.Max(1, value);
            if (m_fontSize == value) return;
            m_fontSize = value;
            SetAllDirty();
        }
    }

    /// <summary>Where the lines sit in the rectangle: each line across it, the block of lines up or down it.</summary>
    public TextAnchor Alignment
    {
        get => m_alignment;
        set
        {
            if (m_alignment == value) return;
            m_alignment = value;
            SetVerticesDirty();
        }
    }

    public HorizontalWrapMode HorizontalOverflow
    {
        get => m_horizontalOverflow;
        set
        {
            if (m_horizontalOverflow == value) return;
            m_horizontalOverflow = value;
            SetAllDirty();
        }
    }

    public VerticalWrapMode VerticalOverflow
    {
        get => m_verticalOverflow;
        set
        {
            if (m_verticalOverflow == value) return;
            m_verticalOverflow = value;
            SetVerticesDirty();
        }
    }

    /// <summary>The distance between baselines as a multiple of the font's line height.</summary>
    public float LineSpacing
    {
        get => m_lineSpacing;
        set
        {
            if (m_lineSpacing == value || !float.IsFinite(value)) return;
            m_lineSpacing = value;
            SetAllDirty();
        }
    }

    /// <summary>The glyph page the mesh samples: the atlas page that holds all of this text's glyphs.</summary>
    public override Texture2D? MainTexture => m_page is { } page && page.Texture.IsAlive() ? page.Texture : null;

    /// <summary>The lines and glyphs of the mesh as last built, in pixels of the rasterised size.</summary>
    public TextLayout Layout => m_layout;

    public virtual float MinWidth => 0;
    public virtual float MinHeight => 0;
    public virtual float FlexibleWidth => -1;
    public virtual float FlexibleHeight => -1;
    public virtual int LayoutPriority => 0;

    /// <summary>The width of the text with no wrapping: its widest line.</summary>
    public virtual float PreferredWidth => Measure(ref m_preferredWidth, float.PositiveInfinity, HorizontalWrapMode.Overflow, static layout => layout.Width);

    /// <summary>The height of the text wrapped (when it wraps) to the rectangle's current width.</summary>
    public virtual float PreferredHeight => Measure(ref m_preferredHeight, GetPixelAdjustedRect().Width, m_horizontalOverflow, static layout => layout.Height);

    public virtual void CalculateLayoutInputHorizontal() { }

    public virtual void CalculateLayoutInputVertical() { }

    /// <summary>The pixel size glyphs of a font size are rasterised at on a canvas of this scale factor.</summary>
    public static int PixelSizeFor(int fontSize, float canvasScale)
    {
        float size = fontSize * (float.IsFinite(canvasScale) && canvasScale > 0 ? canvasScale : 1f);
        return Math.Clamp((int)MathF.Round(size, MidpointRounding.AwayFromZero), 1, MaxPixelSize);
    }

    protected override void OnPopulateMesh(VertexHelper vertices)
    {
        vertices.Clear();
        var previous = m_page;
        m_page = null;
        m_layoutBuilt = false;
        if (m_text.Length == 0 || m_fontSize <= 0) return;
        var font = ActiveFont;
        var rect = GetPixelAdjustedRect();
        var (wanted, unitsPerPixel) = Raster(CanvasScale());
        for (int pixelSize = wanted; ; pixelSize = pixelSize * 3 / 4)
        {
            BuildLayout(font, rect, pixelSize, unitsPerPixel * wanted / pixelSize);
            CollectKeys(pixelSize);
            if (GlyphAtlas.Shared.TryGetPage(m_keys, previous, out m_page))
            {
                if (m_page is { } page) AddQuads(vertices, page, pixelSize);
                return;
            }
            if (pixelSize * 3 / 4 < SmallestFallbackPixelSize)
            {
                Log.Error($"the text '{Abbreviated()}' has more different glyphs than a glyph page holds; it is not drawn");
                return;
            }
            if (!m_reportedCrowded)
                Log.Warning($"the text '{Abbreviated()}' has more different glyphs at {pixelSize} px than a glyph page holds; it is drawn from smaller ones");
            m_reportedCrowded = true;
        }
    }

    /// <summary>
    /// Where the caret stands before the character at <paramref name="index"/> of the string: a rectangle of no width
    /// from the bottom of its line to the top, in the rectangle's space. Where a line wraps, the caret stands at the
    /// start of the later line.
    /// </summary>
    public Rect GetCaretRect(int index)
    {
        var layout = CurrentLayout();
        var stop = layout.CaretAt(index);
        int baseline = layout.Lines.Count > 0 ? layout.Lines[stop.Line].Baseline : (int)MathF.Round(layout.Ascent);
        var (x, top) = ToLocal(stop.X, baseline - layout.Ascent);
        return new Rect(x, top - layout.LineHeight * m_layoutUnits, 0, layout.LineHeight * m_layoutUnits);
    }

    /// <summary>The index of the string where a caret put at <paramref name="localPoint"/> (in the rectangle's space) stands: the nearest place on the nearest line.</summary>
    public int GetCaretIndexAt(Vector2 localPoint)
    {
        var layout = CurrentLayout();
        float units = m_layoutUnits > 0 ? m_layoutUnits : 1f;
        return layout.CaretIndexAt(new Vector2((localPoint.X - m_layoutOrigin.X) / units, (m_layoutOrigin.Y - localPoint.Y) / units));
    }

    /// <summary>Rectangles covering the characters from <paramref name="start"/> to <paramref name="end"/> of the string, one per line shown, in the rectangle's space.</summary>
    public void GetSelectionRects(int start, int end, List<Rect> rects)
    {
        rects.Clear();
        var layout = CurrentLayout();
        layout.GetSpans(start, end, m_spans);
        foreach (var (line, left, right) in m_spans)
        {
            var (x0, top) = ToLocal(left, layout.Lines[line].Baseline - layout.Ascent);
            var (x1, _) = ToLocal(right, 0);
            float height = layout.LineHeight * m_layoutUnits;
            rects.Add(new Rect(x0, top - height, x1 - x0, height));
        }
    }

    // The layout the glyphs are drawn from, brought up to date first as the UI step would; an empty text (no mesh) is laid out for the caret alone.
    private TextLayout CurrentLayout()
    {
        if (MeshDirty)
        {
            Rebuild(s_queryScratch);
            World.Current.UI.MarkDrawDirty(Transform);
        }
        if (!m_layoutBuilt)
        {
            var (pixelSize, units) = Raster(CanvasScale());
            BuildLayout(ActiveFont, GetPixelAdjustedRect(), pixelSize, units);
        }
        return m_layout;
    }

    private void BuildLayout(Font font, Rect rect, int pixelSize, float units)
    {
        m_layout.Build(m_text, font, pixelSize, Settings(rect.Size / units));
        var snap = SnapOffset(new Vector2(rect.X, rect.YMax));
        m_layoutOrigin = new Vector2(rect.X + snap.X, rect.YMax + snap.Y);
        m_layoutUnits = units;
        m_layoutBuilt = true;
    }

    // A point of the layout (pixels from the box's top-left, y down) in the rectangle's space; across on whole pixels, as the glyphs' pens are.
    private (float x, float y) ToLocal(float x, float y)
        => (m_layoutOrigin.X + MathF.Round(x) * m_layoutUnits, m_layoutOrigin.Y - y * m_layoutUnits);

    private Font ActiveFont => m_font.IsAlive() ? m_font : Engine.Font.Default;

    // The pixel size glyphs are rasterised at, and one of their pixels in canvas units: a screen pixel, unless the size was capped.
    private (int pixelSize, float unitsPerPixel) Raster(float scale)
    {
        int pixelSize = PixelSizeFor(m_fontSize, scale);
        return (pixelSize, m_fontSize * scale > MaxPixelSize ? m_fontSize / (float)MaxPixelSize : 1f / scale);
    }

    private TextSettings Settings(Vector2 boxPixels) => new(boxPixels, m_alignment, m_horizontalOverflow, m_verticalOverflow, m_lineSpacing);

    private void CollectKeys(int pixelSize)
    {
        m_keys.Clear();
        m_keySet.Clear();
        foreach (var glyph in m_layout.Glyphs)
        {
            var key = new GlyphKey(glyph.Face, pixelSize, glyph.Glyph);
            if (m_keySet.Add(key)) m_keys.Add(key);
        }
    }

    private void AddQuads(VertexHelper vertices, GlyphPage page, int pixelSize)
    {
        float left = m_layoutOrigin.X, top = m_layoutOrigin.Y, units = m_layoutUnits;
        const float texel = 1f / GlyphPage.Size;
        var color = Color;
        foreach (var glyph in m_layout.Glyphs)
        {
            if (!page.TryGet(new GlyphKey(glyph.Face, pixelSize, glyph.Glyph), out var placed) || placed.IsEmpty) continue;
            // Whole pixels from the box's top-left corner: the pen rounded, the bitmap's own offsets.
            int x = (int)MathF.Round(glyph.X) + placed.Left, y = glyph.Baseline - placed.Top;
            float x0 = left + x * units, x1 = x0 + placed.Width * units;
            float y0 = top - y * units, y1 = y0 - placed.Height * units;
            float u0 = placed.X * texel, u1 = (placed.X + placed.Width) * texel;
            float v0 = placed.Y * texel, v1 = (placed.Y + placed.Height) * texel;
            vertices.AddQuad(
                new UIVertex(new Vector2(x0, y1), color, new Vector2(u0, v1)),
                new UIVertex(new Vector2(x0, y0), color, new Vector2(u0, v0)),
                new UIVertex(new Vector2(x1, y0), color, new Vector2(u1, v0)),
                new UIVertex(new Vector2(x1, y1), color, new Vector2(u1, v1)));
        }
    }

    // The shift (in the rectangle's space) that puts this point on a whole screen pixel, where the rectangle is neither turned nor mirrored.
    private Vector2 SnapOffset(Vector2 point)
    {
        var world = Transform.LocalToWorldMatrix;
        if (MathF.Abs(world.M12) > 1e-5f || MathF.Abs(world.M21) > 1e-5f || world.M11 <= 1e-5f || world.M22 <= 1e-5f) return Vector2.Zero;
        var screen = Vector3.Transform(new Vector3(point, 0f), world);
        return new Vector2((MathF.Round(screen.X) - screen.X) / world.M11, (MathF.Round(screen.Y) - screen.Y) / world.M22);
    }

    // The root canvas's factor from canvas units to screen pixels; 1 outside any canvas.
    private float CanvasScale()
    {
        var canvas = Canvas;
        while (canvas?.ParentCanvas is { } parent) canvas = parent;
        return canvas is not null && float.IsFinite(canvas.ScaleFactor) && canvas.ScaleFactor > 0 ? canvas.ScaleFactor : 1f;
    }

    private float Measure(ref (MeasureKey key, float value) cache, float width, HorizontalWrapMode wrap, Func<TextLayout, float> read)
    {
        float scale = CanvasScale();
        var font = ActiveFont;
        var key = new MeasureKey(m_text, font, m_fontSize, m_lineSpacing, wrap, scale, width);
        if (cache.value >= 0 && cache.key == key) return cache.value;
        var (pixelSize, units) = Raster(scale);
        m_measure.Build(m_text, font, pixelSize,
            new TextSettings(new Vector2(width / units, float.PositiveInfinity), TextAnchor.UpperLeft, wrap, VerticalWrapMode.Overflow, m_lineSpacing));
        float value = read(m_measure) * units;
        cache = (key, value);
        return value;
    }

    private string Abbreviated() => m_text.Length <= 24 ? m_text : m_text[..24] + "…";
}
