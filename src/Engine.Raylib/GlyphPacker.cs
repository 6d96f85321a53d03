namespace Parapet.Engine.Raylib;

/// <summary>
/// Lays glyph bitmaps out on an atlas in rows, tallest first, each with a blank border of the padding on every
/// side. The atlas is as tall as its rows need, so every glyph finds a place: raylib's own atlas guesses its
/// size from the glyphs' widths and drops the glyphs that do not fit.
/// </summary>
internal static class GlyphPacker
{
    /// <summary>The atlas size and each glyph's top-left corner (inside its padding), in the order given.</summary>
    public static (int width, int height, (int x, int y)[] positions) Pack(IReadOnlyList<(int width, int height)> glyphs, int padding)
    {
        long area = 0;
        int widest = 1;
        foreach (var (w, h) in glyphs)
        {
            area += (long)(w + 2 * padding) * (h + 2 * padding);
            widest = Math.Max(widest, w + 2 * padding);
        }
        // A square-ish atlas: the smallest power of two at least as wide as the glyphs' area's square root.
        int width = Math.Max(widest, (int)Math.Min(1 << 14, System.Numerics.BitOperations.RoundUpToPowerOf2((uint)Math.Ceiling(Math.Sqrt(area)))));

        var order = Enumerable.Range(0, glyphs.Count).OrderByDescending(i => glyphs[i].height).ToArray();
        var positions = new (int x, int y)[glyphs.Count];
        int x = 0, y = 0, rowHeight = 0;
        foreach (int i in order)
        {
            var (w, h) = glyphs[i];
            if (x + w + 2 * padding > width)
            {
                y += rowHeight;
                x = 0;
                rowHeight = 0;
            }
            positions[i] = (x + padding, y + padding);
            x += w + 2 * padding;
            rowHeight = Math.Max(rowHeight, h + 2 * padding);
        }
        return (width, Math.Max(1, y + rowHeight), positions);
    }
}
