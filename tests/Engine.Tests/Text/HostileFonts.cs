using System.Buffers.Binary;

namespace Parapet.Engine.Tests.TextDrawing;

/// <summary>
/// Small hand-built fonts of the shapes that once made the reader, the rasteriser or the atlas work without bound:
/// a deep fan of composites, character maps of overlapping segments, a zigzag of many points and glyphs wider
/// than a glyph page.
/// </summary>
public static class HostileFonts
{
    /// <summary>'A' is a composite that places the one below it 16 times, eight levels over an empty glyph: 16^8 leaves in about a kilobyte.</summary>
    public static byte[] CompositeFanOut()
    {
        var builder = new SyntheticFont();
        int glyph = builder.Glyph(500);
        for (int level = 0; level < 8; level++) glyph = builder.Composite(500, [.. Enumerable.Repeat((glyph, (short)0, (short)0, 1f), 16)]);
        return builder.Map('A', glyph).Build();
    }

    /// <summary>
    /// 32,000 segments, each from U+0020 to U+FFFE, segment s mapping by a delta that gives U+0020 glyph 1 + s
    /// (only segment 0's is a glyph the font has, so the earlier segment must win).
    /// </summary>
    public static byte[] OverlappingSegments()
        => WithSegmentMap(ThreeGlyphs(), [.. Enumerable.Range(0, 32_000).Select(s => (0x20, 0xFFFE, 1 + s - 0x20, false))], []);

    /// <summary>300 segments of U+0020 to U+7D1F, each reading its glyphs from one shared array of 32,000 entries, glyphs 1 and 2 in turn.</summary>
    public static byte[] SharedGlyphArray()
        => WithSegmentMap(ThreeGlyphs(), [.. Enumerable.Range(0, 300).Select(_ => (0x20, 0x7D1F, 0, true))], [.. Enumerable.Range(0, 32_000).Select(i => 1 + i % 2)]);

    /// <summary>'Z' is one contour of 16,000 points running top to bottom and back, 4 em wide.</summary>
    public static byte[] Zigzag()
    {
        var builder = new SyntheticFont();
        var points = Enumerable.Range(0, 16_000).Select(i => new OutlinePoint(i / 4, i % 2 == 0 ? 0 : 1000, true)).ToArray();
        return builder.Map('Z', builder.Glyph(4000, points)).Build();
    }

    /// <summary>'A', 'B' and 'C' are boxes 51 em wide, at 100 units to the em.</summary>
    public static byte[] WideGlyphs() => new SyntheticFont(100, 80, -20).Boxes("ABC", 5100, 70).Build();

    private static byte[] ThreeGlyphs() => new SyntheticFont().Boxes("ab", 500, 700).Build();

    /// <summary>
    /// The font with its character map replaced by a format 4 table of these segments (a closing U+FFFF one
    /// added) and glyph array. A segment maps by its delta alone, or reads its glyphs from the array's start.
    /// </summary>
    private static byte[] WithSegmentMap(byte[] font, IReadOnlyList<(int start, int end, int delta, bool fromArray)> segments, IReadOnlyList<int> glyphs)
    {
        int count = segments.Count + 1, rangeOffsets = 16 + 6 * count;
        var table = new byte[rangeOffsets + 2 * count + 2 * glyphs.Count];
        void Write(int at, int value) => BinaryPrimitives.WriteUInt16BigEndian(table.AsSpan(at), (ushort)value);
        Write(0, 4);
        Write(6, 2 * count);
        for (int s = 0; s < count; s++)
        {
            var (start, end, delta, fromArray) = s < segments.Count ? segments[s] : (0xFFFF, 0xFFFF, 1, false);
            Write(14 + 2 * s, end);
            Write(16 + 2 * count + 2 * s, start);
            Write(16 + 4 * count + 2 * s, delta);
            Write(rangeOffsets + 2 * s, fromArray ? 2 * (count - s) : 0);
        }
        for (int i = 0; i < glyphs.Count; i++) Write(rangeOffsets + 2 * count + 2 * i, glyphs[i]);

        var cmap = new byte[12 + table.Length];
        BinaryPrimitives.WriteUInt16BigEndian(cmap.AsSpan(2), 1);
        BinaryPrimitives.WriteUInt16BigEndian(cmap.AsSpan(4), 3);
        BinaryPrimitives.WriteUInt16BigEndian(cmap.AsSpan(6), 1);
        BinaryPrimitives.WriteUInt32BigEndian(cmap.AsSpan(8), 12);
        table.CopyTo(cmap, 12);
        return SyntheticFont.Sfnt([.. SyntheticFont.Tables(font).Select(t => (t.Key, t.Key == "cmap" ? cmap : t.Value))]);
    }
}
