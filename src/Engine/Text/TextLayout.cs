using System.Numerics;
using System.Text;

namespace Parapet.Engine;

/// <summary>How a text is laid out in its box; sizes in pixels.</summary>
public readonly record struct TextSettings(
    Vector2 BoxSize,
    TextAnchor Alignment = TextAnchor.UpperLeft,
    HorizontalWrapMode HorizontalOverflow = HorizontalWrapMode.Wrap,
    VerticalWrapMode VerticalOverflow = VerticalWrapMode.Truncate,
    float LineSpacing = 1f);

/// <summary>A line as laid out: the characters it shows (<see cref="Start"/> and <see cref="Length"/> in the string, trailing spaces left out), its width and its baseline.</summary>
public readonly record struct TextLine(int Start, int Length, float Width, int Baseline);

/// <summary>A glyph as laid out: the pen's position from the box's left edge, and its line's baseline in whole pixels down from the box's top.</summary>
public readonly record struct PlacedGlyph(FontFace Face, int Glyph, float X, int Baseline);

/// <summary>
/// Lays a string out in lines, in pixels at one pixel size: each character from the first face of the font that has
/// it, advanced by the face's metrics and kerning; lines broken at newlines and, when wrapping, where
/// <see cref="LineBreaking"/> allows (a word wider than the box breaks where it must); lines aligned across the box
/// and the block of lines up or down it; lines below the box left out when truncating. The line height is the first
/// face's ascent, descent and gap, times the line spacing. Kept between builds, so a text reuses its lists.
/// </summary>
public sealed class TextLayout
{
    private struct Item
    {
        public int Codepoint;
        public int Index;
        public int Length;
        public FontFace Face;
        public int Glyph;
        public float Advance;
        public float Kerning; // against the item before it, when both come from one face
    }

    private readonly List<Item> m_items = new();
    private readonly List<(int first, int end)> m_paragraphs = new();
    private readonly List<(int first, int end, float width)> m_rawLines = new();
    private readonly List<TextLine> m_lines = new();
    private readonly List<PlacedGlyph> m_glyphs = new();

    public IReadOnlyList<TextLine> Lines => m_lines;

    public IReadOnlyList<PlacedGlyph> Glyphs => m_glyphs;

    /// <summary>The widest line shown.</summary>
    public float Width { get; private set; }

    /// <summary>The height of the lines shown: the first's ascent to the last's descent, with the spacing between.</summary>
    public float Height { get; private set; }

    public void Build(string text, Font font, int pixelSize, TextSettings settings)
    {
        m_items.Clear();
        m_paragraphs.Clear();
        m_rawLines.Clear();
        m_lines.Clear();
        m_glyphs.Clear();
        Width = Height = 0;
        var faces = font.Faces;
        if (faces.Count == 0 || pixelSize <= 0) return;

        Itemise(text, font, pixelSize);
        bool wrap = settings.HorizontalOverflow == HorizontalWrapMode.Wrap;
        foreach (var (first, end) in m_paragraphs) BreakLines(first, end, wrap, settings.BoxSize.X);

        var primary = faces[0];
        float scale = primary.ScaleFor(pixelSize);
        float ascent = primary.Font.Ascender * scale, lineHeight = (primary.Font.Ascender - primary.Font.Descender) * scale;
        float spacing = float.IsFinite(settings.LineSpacing) ? settings.LineSpacing : 1f;
        float pitch = (lineHeight + primary.Font.LineGap * scale) * spacing;
        float BlockHeight(int lines) => lines == 0 ? 0 : (lines - 1) * pitch + lineHeight;

        int shown = m_rawLines.Count;
        if (settings.VerticalOverflow == VerticalWrapMode.Truncate)
            while (shown > 0 && BlockHeight(shown) > settings.BoxSize.Y + 0.01f) shown--;
        Height = BlockHeight(shown);
        float top = Share(settings.BoxSize.Y - Height, settings.Alignment.FromTop());
        float across = settings.Alignment.Horizontal();

        for (int l = 0; l < shown; l++)
        {
            var (first, end, width) = m_rawLines[l];
            int baseline = (int)MathF.Round(top + ascent + l * pitch);
            Width = MathF.Max(Width, width);
            float pen = Share(settings.BoxSize.X - width, across);
            int lastShown = first;
            for (int i = first; i < end; i++)
            {
                var item = m_items[i];
                if (i > first) pen += item.Kerning;
                if (!LineBreaking.IsSpace(item.Codepoint))
                {
                    m_glyphs.Add(new PlacedGlyph(item.Face, item.Glyph, pen, baseline));
                    lastShown = i + 1;
                }
                pen += item.Advance;
            }
            int start = first < m_items.Count ? m_items[first].Index : text.Length;
            int stop = lastShown > first ? m_items[lastShown - 1].Index + m_items[lastShown - 1].Length : start;
            m_lines.Add(new TextLine(start, stop - start, width, baseline));
        }
    }

    // A share of the room left; none of an unbounded box (a measure), where a share would be no number.
    private static float Share(float room, float fraction) => fraction == 0 || !float.IsFinite(room) ? 0 : room * fraction;

    // Characters to items, each with its face, glyph and advance; newlines end paragraphs and other controls vanish.
    private void Itemise(string text, Font font, int pixelSize)
    {
        int paragraphStart = 0;
        int index = 0;
        Item previous = default;
        bool hasPrevious = false;
        foreach (var rune in text.EnumerateRunes())
        {
            int at = index;
            index += rune.Utf16SequenceLength;
            int codepoint = rune.Value;
            if (codepoint == '\n')
            {
                m_paragraphs.Add((paragraphStart, m_items.Count));
                paragraphStart = m_items.Count;
                hasPrevious = false;
                continue;
            }
            if (codepoint == '\t') codepoint = ' ';
            if (Rune.IsControl(rune) || codepoint is 0x200B or 0xFEFF) continue;
            var face = font.FaceFor(codepoint);
            if (face is null)
            {
                font.ReportMissing(codepoint);
                continue;
            }
            float scale = face.ScaleFor(pixelSize);
            int glyph = face.Font.GlyphIndex(codepoint);
            var item = new Item
            {
                Codepoint = codepoint,
                Index = at,
                Length = rune.Utf16SequenceLength,
                Face = face,
                Glyph = glyph,
                Advance = face.Font.AdvanceWidth(glyph) * scale,
                Kerning = hasPrevious && previous.Face == face ? face.Font.Kerning(previous.Glyph, glyph) * scale : 0,
            };
            m_items.Add(item);
            previous = item;
            hasPrevious = true;
        }
        m_paragraphs.Add((paragraphStart, m_items.Count));
    }

    // Greedy: as many items as fit, back to the last place a line may break, or where the line overflows when none.
    private void BreakLines(int first, int end, bool wrap, float maxWidth)
    {
        if (first == end)
        {
            m_rawLines.Add((first, end, 0));
            return;
        }
        int start = first;
        while (start < end)
        {
            int stop = end;
            if (wrap)
            {
                float pen = 0;
                int breakAt = -1;
                for (int i = start; i < end; i++)
                {
                    var item = m_items[i];
                    if (i > start && LineBreaking.CanBreakBetween(m_items[i - 1].Codepoint, item.Codepoint)) breakAt = i;
                    float right = pen + (i > start ? item.Kerning : 0) + item.Advance;
                    if (i > start && !LineBreaking.IsSpace(item.Codepoint) && right > maxWidth + 0.01f)
                    {
                        stop = breakAt > start ? breakAt : ForcedBreak(start, i, end);
                        break;
                    }
                    pen = right;
                }
            }
            m_rawLines.Add((start, stop, WidthOf(start, stop)));
            start = stop;
        }
    }

    // A word wider than the box breaks before the item that overflows, moved back past punctuation that may not
    // start or end a line; where the whole line is such punctuation, the punctuation hangs past the edge instead.
    private int ForcedBreak(int start, int overflowing, int end)
    {
        bool Forbidden(int at) => LineBreaking.IsClosing(m_items[at].Codepoint) || LineBreaking.IsOpening(m_items[at - 1].Codepoint);
        int back = overflowing;
        while (back - 1 > start && Forbidden(back)) back--;
        if (!Forbidden(back)) return back;
        int forward = overflowing;
        while (forward < end && Forbidden(forward)) forward++;
        return forward;
    }

    // From the first item's left edge to the last shown one's advance: trailing spaces do not count.
    private float WidthOf(int first, int end)
    {
        int last = end - 1;
        while (last >= first && LineBreaking.IsSpace(m_items[last].Codepoint)) last--;
        float width = 0;
        for (int i = first; i <= last; i++) width += (i > first ? m_items[i].Kerning : 0) + m_items[i].Advance;
        return width;
    }
}
