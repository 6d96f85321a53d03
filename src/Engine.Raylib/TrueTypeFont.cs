/*
 * Turns the big-endian bytes of a single-face font into a sorted table of codepoint runs and two
 * line metrics, so coverage can be asked without the file. Read is the way in: it finds the
 * character map and horizontal header through the table directory, hands the chosen subtable to
 * the reader for its format, and passes the runs through Merge. HasGlyph's binary search relies on
 * the order Merge leaves. Offsets from the file are checked by Slice, which turns damaged ones
 * into InvalidDataException. An instance keeps no reference to the input and does not change once
 * built.
 */
using System.Buffers.Binary;

namespace Parapet.Engine.Raylib;

/// <summary>
/// What the font choice needs to know of a plain TrueType or OpenType file (a collection's face already taken
/// out): which codepoints its character map gives a glyph, and its vertical metrics. The character map is the
/// one the glyph rasteriser uses: the last Unicode subtable of the file (Windows BMP or full repertoire, or any
/// Unicode platform one), in format 0, 4, 6, 12 or 13.
/// </summary>
public sealed class TrueTypeFont
{
    private const uint TrueTypeVersion = 0x00010000;
    private const uint AppleTrueTypeTag = 0x74727565; // "true"
    private const uint OpenTypeCffTag = 0x4F54544F; // "OTTO"

    // Sorted, disjoint, not adjacent: first and last codepoint of each run that has glyphs.
    private readonly (int first, int last)[] m_ranges;

    /// <summary>
    /// The ranges must already have gone through Merge; nothing here checks their order.
    /// </summary>
    private TrueTypeFont((int, int)[] ranges, int ascender, int descender)
    {
        m_ranges = ranges;
        Ascender = ascender;
        Descender = descender;
    }

    /// <summary>The runs of codepoints that have a glyph, in order.</summary>
    public IReadOnlyList<(int first, int last)> Ranges => m_ranges;

    /// <summary>The line's ascent above and descent below the baseline (negative), in font units.</summary>
    public int Ascender { get; }

    public int Descender { get; }

    /// <exception cref="InvalidDataException">The data is not a font, or its tables are damaged.</exception>
    public static TrueTypeFont Read(ReadOnlySpan<byte> data)
    {
        // Data shorter than the 12-byte header gets version 0, which matches no accepted tag, so
        // it is rejected below. So is a collection's own tag: TrueTypeCollection.ExtractFace has
        // to run first.
        uint version = data.Length >= 12 ? BinaryPrimitives.ReadUInt32BigEndian(data) : 0;
        if (version is not (TrueTypeVersion or AppleTrueTypeTag or OpenTypeCffTag)) throw new InvalidDataException("not a TrueType or OpenType font");
        if (!TryTable(data, "cmap", out var cmap)) throw new InvalidDataException("the font has no character map (cmap)");
        if (!TryTable(data, "hhea", out var hhea)) throw new InvalidDataException("the font has no horizontal header (hhea)");
        // The metrics are signed 16-bit values, so the cast matters: a stored 0xFF38 is -200, not
        // 65336.
        int ascender = (short)U16(hhea, 4), descender = (short)U16(hhea, 6);
        if (ascender - descender <= 0) throw new InvalidDataException("the font's line height is not positive");
        return new TrueTypeFont(Merge(ReadCharacterMap(cmap)), ascender, descender);
    }

    public bool HasGlyph(int codepoint)
    {
        // With runs (32,126) and (160,255), codepoint 200 first tests run 0, moves low to 1 and is
        // found there. An empty table starts with high at -1 and answers false.
        int low = 0, high = m_ranges.Length - 1;
        while (low <= high)
        {
            int middle = (low + high) >>> 1;
            var (first, last) = m_ranges[middle];
            if (codepoint < first) high = middle - 1;
            else if (codepoint > last) low = middle + 1;
            else return true;
        }
        return false;
    }

    /// <summary>
    /// Stops at the first codepoint without a glyph; an empty sequence gives true.
    /// </summary>
    public bool HasAll(IEnumerable<int> codepoints) => codepoints.All(HasGlyph);

    private static ReadOnlySpan<byte> Slice(ReadOnlySpan<byte> data, long offset, long length)
    {
        // The sum is taken in long, so two 32-bit values from the file cannot wrap past the check,
        // and the casts below lose nothing.
        if (offset < 0 || length < 0 || offset + length > data.Length) throw new InvalidDataException("a font table lies outside the file");
        return data.Slice((int)offset, (int)length);
    }

    private static bool TryTable(ReadOnlySpan<byte> data, string tag, out ReadOnlySpan<byte> table)
    {
        int count = U16(data, 4);
        // Packs the four characters as the file stores them, so "cmap" is compared as 0x636D6170.
        // The first matching record wins.
        uint wanted = (uint)(tag[0] << 24 | tag[1] << 16 | tag[2] << 8 | tag[3]);
        for (int i = 0; i < count; i++)
        {
            int record = 12 + 16 * i;
            if (U32(data, record) != wanted) continue;
            table = Slice(data, U32(data, record + 8), U32(data, record + 12));
            return true;
        }
        table = default;
        return false;
    }

    private static List<(int, int)> ReadCharacterMap(ReadOnlySpan<byte> cmap)
    {
        int count = U16(cmap, 2);
        // Held in a long so that -1 can mean "none found" beside the full range of unsigned 32-bit
        // offsets.
        long chosen = -1;
        for (int i = 0; i < count; i++)
        {
            int record = 4 + 8 * i;
            int platform = U16(cmap, record), encoding = U16(cmap, record + 2);
            // There is no early exit, because a later matching record must replace an earlier one.
            if (platform == 0 || (platform == 3 && encoding is 1 or 10)) chosen = U32(cmap, record + 4);
        }
        if (chosen < 0) throw new InvalidDataException("the font has no Unicode character map");
        // Runs to the end of cmap rather than to the subtable's stated length; each format reader
        // checks the size it needs.
        var subtable = Slice(cmap, chosen, cmap.Length - chosen);
        int format = U16(subtable, 0);
        return format switch
        {
            0 => ReadByteMap(subtable),
            4 => ReadSegmentMap(subtable),
            6 => ReadTrimmedMap(subtable),
            12 or 13 => ReadGroupMap(subtable, format),
            _ => throw new InvalidDataException($"the font's character map has format {format}, which is not read"),
        };
    }

    private static List<(int, int)> ReadByteMap(ReadOnlySpan<byte> table)
    {
        var runs = new List<(int, int)>();
        var glyphs = Slice(table, 6, 256);
        for (int c = 0; c < 256; c++)
            if (glyphs[c] != 0) runs.Add((c, c));
        return runs;
    }

    private static List<(int, int)> ReadSegmentMap(ReadOnlySpan<byte> table)
    {
        int segments = U16(table, 6) / 2;
        // Four parallel arrays of 16-bit values, with two padding bytes after the end codes. Three
        // segments put starts at 22, deltas at 28 and range offsets at 34.
        int ends = 14, starts = ends + 2 * segments + 2, deltas = starts + 2 * segments, rangeOffsets = deltas + 2 * segments;
        // Called only for its bounds check on the four arrays; the result is not needed.
        Slice(table, 0, rangeOffsets + 2 * segments);
        var runs = new List<(int, int)>();
        for (int s = 0; s < segments; s++)
        {
            int end = U16(table, ends + 2 * s), start = U16(table, starts + 2 * s);
            int delta = U16(table, deltas + 2 * s), rangeOffset = U16(table, rangeOffsets + 2 * s);
            // 0xFFFF is left out because the format's closing segment uses it as an end mark.
            for (int c = start; c <= end && c != 0xFFFF; c++)
            {
                int glyph;
                // The delta works modulo 65536, which lets an unsigned read stand for a negative
                // one: 65 + 65508 wraps to glyph 37.
                if (rangeOffset == 0) glyph = (c + delta) & 0xFFFF;
                else
                {
                    // The range offset counts in bytes from its own entry in the array, hence the
                    // entry's position in the sum.
                    int at = rangeOffsets + 2 * s + rangeOffset + 2 * (c - start);
                    if (at + 2 > table.Length) break; // a damaged segment: its remaining codepoints have no glyph
                    glyph = U16(table, at);
                    // Zero means no glyph and must be tested before the delta, which would turn it
                    // into a real glyph number.
                    if (glyph != 0) glyph = (glyph + delta) & 0xFFFF;
                }
                if (glyph != 0) runs.Add((c, c));
            }
        }
        return runs;
    }

    private static List<(int, int)> ReadTrimmedMap(ReadOnlySpan<byte> table)
    {
        int first = U16(table, 6), count = U16(table, 8);
        var glyphs = Slice(table, 10, 2 * count);
        var runs = new List<(int, int)>();
        for (int i = 0; i < count; i++)
            if (BinaryPrimitives.ReadUInt16BigEndian(glyphs[(2 * i)..]) != 0) runs.Add((first + i, first + i));
        return runs;
    }

    private static List<(int, int)> ReadGroupMap(ReadOnlySpan<byte> table, int format)
    {
        long groups = U32(table, 12);
        var records = Slice(table, 16, 12 * groups);
        var runs = new List<(int, int)>();
        for (int g = 0; g < groups; g++)
        {
            var group = records.Slice(12 * g, 12);
            uint start = BinaryPrimitives.ReadUInt32BigEndian(group), end = BinaryPrimitives.ReadUInt32BigEndian(group[4..]);
            uint glyph = BinaryPrimitives.ReadUInt32BigEndian(group[8..]);
            // A bad group is skipped, not fatal. The upper bound also keeps the casts to int below
            // exact.
            if (end > 0x10FFFF || start > end) continue;
            // Format 12 counts the glyph up from the group's first; format 13 gives the whole group one glyph.
            if (glyph == 0 && format == 13) continue;
            // In format 12 only the group's first codepoint maps to the missing glyph: 65 to 70
            // from glyph 0 becomes 66 to 70, and a group of one codepoint vanishes.
            if (glyph == 0) start++;
            if (start <= end) runs.Add(((int)start, (int)end));
        }
        return runs;
    }

    private static (int, int)[] Merge(List<(int first, int last)> runs)
    {
        // Tuples sort by first, then last, so a run can only touch or overlap the latest merged
        // one.
        runs.Sort();
        var merged = new List<(int first, int last)>(runs.Count);
        foreach (var run in runs)
        {
            // The + 1 also joins neighbours, so (65,65) and (66,66) become (65,66). Max keeps the
            // longer end when a run lies inside the previous one: (10,20) then (12,15) stays
            // (10,20).
            if (merged.Count > 0 && run.first <= merged[^1].last + 1)
                merged[^1] = (merged[^1].first, Math.Max(merged[^1].last, run.last));
            else merged.Add(run);
        }
        return [.. merged];
    }

    private static int U16(ReadOnlySpan<byte> data, long at) => BinaryPrimitives.ReadUInt16BigEndian(Slice(data, at, 2));

    private static uint U32(ReadOnlySpan<byte> data, long at) => BinaryPrimitives.ReadUInt32BigEndian(Slice(data, at, 4));
}
