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
/// A place a text caret can stand on a line shown: before the character at <see cref="Index"/> of the string (or, the
/// line's last stop, after its last character), <see cref="X"/> pixels from the box's left edge.
/// </summary>
public readonly record struct CaretStop(int Index, float X, int Line);

/// <summary>
/// Lays a string out in lines, in pixels at one pixel size: each character from the first face of the font that has
/// it, advanced by the face's metrics and kerning; lines broken at newlines and, when wrapping, where
/// <see cref="LineBreaking"/> allows (a word wider than the box breaks where it must); lines aligned across the box
/// and the block of lines up or down it; lines below the box left out when truncating. The line height is the first
/// face's ascent, descent and gap, times the line spacing. Kept between builds, so a text reuses its lists. It also
/// says where a caret stands for each index of the string and which index a point is nearest, for text editing.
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
    private readonly List<(int first, int end, int startIndex)> m_paragraphs = new();
    private readonly List<(int first, int end, float width, int startIndex)> m_rawLines = new();
    private readonly List<TextLine> m_lines = new();
    private readonly List<PlacedGlyph> m_glyphs = new();
    private readonly List<CaretStop> m_caretStops = new();
    private readonly List<int> m_lineStops = new(); // each shown line's first caret stop, then the count of stops

    public IReadOnlyList<TextLine> Lines => m_lines;

    public IReadOnlyList<PlacedGlyph> Glyphs => m_glyphs;

    /// <summary>Where a caret can stand, line by line, each line's from its start to its end (trailing spaces included).</summary>
    public IReadOnlyList<CaretStop> CaretStops => m_caretStops;

    /// <summary>From a line's top down to its baseline.</summary>
    public float Ascent { get; private set; }

    /// <summary>From a line's top to its bottom: the first face's ascent to its descent, without the gap.</summary>
    public float LineHeight { get; private set; }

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
        m_caretStops.Clear();
        m_lineStops.Clear();
        Width = Height = Ascent = LineHeight = 0;
        var faces = font.Faces;
        if (faces.Count == 0 || pixelSize <= 0) return;

        Itemise(text, font, pixelSize);
        bool wrap = settings.HorizontalOverflow == HorizontalWrapMode.Wrap;
        foreach (var (first, end, startIndex) in m_paragraphs) BreakLines(first, end, startIndex, wrap, settings.BoxSize.X);

        var primary = faces[0];
        float scale = primary.ScaleFor(pixelSize);
        float ascent = primary.Font.Ascender * scale, lineHeight = (primary.Font.Ascender - primary.Font.Descender) * scale;
        float spacing = float.IsFinite(settings.LineSpacing) ? settings.LineSpacing : 1f;
        float pitch = (lineHeight + primary.Font.LineGap * scale) * spacing;
        float BlockHeight(int lines) => lines == 0 ? 0 : (lines - 1) * pitch + lineHeight;
        Ascent = ascent;
        LineHeight = lineHeight;

        int shown = m_rawLines.Count;
        if (settings.VerticalOverflow == VerticalWrapMode.Truncate)
            while (shown > 0 && BlockHeight(shown) > settings.BoxSize.Y + 0.01f) shown--;
        Height = BlockHeight(shown);
        float top = Share(settings.BoxSize.Y - Height, settings.Alignment.FromTop());
        float across = settings.Alignment.Horizontal();

        for (int l = 0; l < shown; l++)
        {
            var (first, end, width, startIndex) = m_rawLines[l];
            int baseline = (int)MathF.Round(top + ascent + l * pitch);
            Width = MathF.Max(Width, width);
            float pen = Share(settings.BoxSize.X - width, across);
            int lastShown = first;
            m_lineStops.Add(m_caretStops.Count);
            for (int i = first; i < end; i++)
            {
                var item = m_items[i];
                if (i > first) pen += item.Kerning;
                m_caretStops.Add(new CaretStop(item.Index, pen, l));
                if (!LineBreaking.IsSpace(item.Codepoint))
                {
                    m_glyphs.Add(new PlacedGlyph(item.Face, item.Glyph, pen, baseline));
                    lastShown = i + 1;
                }
                pen += item.Advance;
            }
            m_caretStops.Add(new CaretStop(end > first ? m_items[end - 1].Index + m_items[end - 1].Length : startIndex, pen, l));
            int start = first < m_items.Count ? m_items[first].Index : text.Length;
            int stop = lastShown > first ? m_items[lastShown - 1].Index + m_items[lastShown - 1].Length : start;
            m_lines.Add(new TextLine(start, stop - start, width, baseline));
        }
        m_lineStops.Add(m_caretStops.Count);
    }

    /// <summary>
    /// Where the caret stands before the character at <paramref name="index"/>: where a line wraps, at the start of
    /// the later line; before a character that draws nothing (a control, a glyph no face has), at the next stop; past
    /// the lines shown, at the last stop. Default when nothing is laid out.
    /// </summary>
    public CaretStop CaretAt(int index)
    {
        if (m_caretStops.Count == 0) return default;
        int at = FirstStopAtOrAfter(index, 0, m_caretStops.Count);
        if (at == m_caretStops.Count) return m_caretStops[^1];
        while (at + 1 < m_caretStops.Count && m_caretStops[at + 1].Index == m_caretStops[at].Index) at++;
        return m_caretStops[at];
    }

    /// <summary>The index of the stop nearest a point (pixels from the box's top-left corner, y down): on the nearest line, the nearest across it.</summary>
    public int CaretIndexAt(Vector2 point)
    {
        if (m_lines.Count == 0) return 0;
        int line = m_lines.Count - 1;
        for (int l = 0; l < m_lines.Count - 1; l++)
        {
            // Halfway between this line's bottom and the next line's top.
            float bottom = m_lines[l].Baseline - Ascent + LineHeight;
            float nextTop = m_lines[l + 1].Baseline - Ascent;
            if (point.Y < (bottom + nextTop) / 2)
            {
                line = l;
                break;
            }
        }
        int nearest = m_lineStops[line];
        for (int i = nearest + 1; i < m_lineStops[line + 1]; i++)
            if (MathF.Abs(m_caretStops[i].X - point.X) < MathF.Abs(m_caretStops[nearest].X - point.X)) nearest = i;
        return m_caretStops[nearest].Index;
    }

    /// <summary>The stretch of each line shown that the characters from <paramref name="start"/> to <paramref name="end"/> cover, in pixels across the box.</summary>
    public void GetSpans(int start, int end, List<(int line, float left, float right)> spans)
    {
        spans.Clear();
        for (int line = 0; line + 1 < m_lineStops.Count; line++)
        {
            int first = m_lineStops[line], stop = m_lineStops[line + 1];
            int from = Math.Max(start, m_caretStops[first].Index), to = Math.Min(end, m_caretStops[stop - 1].Index);
            if (from >= to) continue;
            spans.Add((line, m_caretStops[FirstStopAtOrAfter(from, first, stop)].X, m_caretStops[FirstStopAtOrAfter(to, first, stop)].X));
        }
    }

    // Stops are in the order of their indices: the first in [from, to) whose index is at least this one, or to.
    private int FirstStopAtOrAfter(int index, int from, int to)
    {
        while (from < to)
        {
            int middle = (from + to) / 2;
            if (m_caretStops[middle].Index < index) from = middle + 1;
            else to = middle;
        }
        return from;
    }

    // A share of the room left; none of an unbounded box (a measure), where a share would be no number.
    private static float Share(float room, float fraction) => fraction == 0 || !float.IsFinite(room) ? 0 : room * fraction;

    // Characters to items, each with its face, glyph and advance; newlines end paragraphs and other controls vanish.
    private void Itemise(string text, Font font, int pixelSize)
    {
        int paragraphStart = 0, paragraphIndex = 0;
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
                m_paragraphs.Add((paragraphStart, m_items.Count, paragraphIndex));
                paragraphStart = m_items.Count;
                paragraphIndex = index;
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
        m_paragraphs.Add((paragraphStart, m_items.Count, paragraphIndex));
    }

    // Greedy: as many items as fit, back to the last place a line may break, or where the line overflows when none.
    private void BreakLines(int first, int end, int startIndex, bool wrap, float maxWidth)
    {
        if (first == end)
        {
            m_rawLines.Add((first, end, 0, startIndex));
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
            m_rawLines.Add((start, stop, WidthOf(start, stop), m_items[start].Index));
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
