namespace Parapet.Engine;

/// <summary>
/// A face's character map: which glyph draws each codepoint. Read from the last Unicode subtable of the 'cmap'
/// table (Windows BMP or full repertoire, or any Unicode platform one), in format 0, 4, 6, 12 or 13, and kept as
/// sorted runs of codepoints whose glyphs count up together (or, for format 13, share one glyph).
/// </summary>
internal sealed class CharacterMap
{
    private readonly record struct Run(int First, int Last, int Glyph, bool SharesGlyph);

    private readonly Run[] m_runs;

    private CharacterMap(Run[] runs)
    {
        m_runs = runs;
        var ranges = new List<(int, int)>();
        foreach (var run in runs)
        {
            if (ranges.Count > 0 && run.First <= ranges[^1].Item2 + 1) ranges[^1] = (ranges[^1].Item1, Math.Max(ranges[^1].Item2, run.Last));
            else ranges.Add((run.First, run.Last));
        }
        Ranges = ranges;
    }

    /// <summary>The runs of codepoints that have a glyph, in order, disjoint and not adjacent.</summary>
    public IReadOnlyList<(int first, int last)> Ranges { get; }

    /// <summary>The glyph of a codepoint; 0 (the font's "missing" glyph) when it has none.</summary>
    public int GlyphOf(int codepoint)
    {
        int low = 0, high = m_runs.Length - 1;
        while (low <= high)
        {
            int middle = (low + high) >>> 1;
            var run = m_runs[middle];
            if (codepoint < run.First) high = middle - 1;
            else if (codepoint > run.Last) low = middle + 1;
            else return run.SharesGlyph ? run.Glyph : run.Glyph + codepoint - run.First;
        }
        return 0;
    }

    public static CharacterMap Read(FontBytes cmap, int glyphCount)
    {
        int count = cmap.U16(2);
        long chosen = -1;
        for (int i = 0; i < count; i++)
        {
            int record = 4 + 8 * i;
            int platform = cmap.U16(record), encoding = cmap.U16(record + 2);
            if (platform == 0 || (platform == 3 && encoding is 1 or 10)) chosen = cmap.U32(record + 4);
        }
        if (chosen < 0) throw new InvalidDataException("the font has no Unicode character map");
        var subtable = cmap.From(chosen);
        int format = subtable.U16(0);
        var runs = new List<Run>();
        switch (format)
        {
            case 0: ReadByteMap(subtable, runs); break;
            case 4: ReadSegmentMap(subtable, runs); break;
            case 6: ReadTrimmedMap(subtable, runs); break;
            case 12 or 13: ReadGroupMap(subtable, format, runs); break;
            default: throw new InvalidDataException($"the font's character map has format {format}, which is not read");
        }
        runs = WithinGlyphs(runs, glyphCount);
        runs.Sort(static (a, b) => a.First.CompareTo(b.First));
        return new CharacterMap(Disjoint(runs));
    }

    private static void ReadByteMap(FontBytes table, List<Run> runs)
    {
        for (int c = 0; c < 256; c++) Add(runs, c, table.U8(6 + c));
    }

    private static void ReadSegmentMap(FontBytes table, List<Run> runs)
    {
        int segments = table.U16(6) / 2;
        int ends = 14, starts = ends + 2 * segments + 2, deltas = starts + 2 * segments, rangeOffsets = deltas + 2 * segments;
        table.Slice(0, rangeOffsets + 2 * segments);
        // Segments rise in order; where a damaged map's overlap, the earlier segment keeps the codepoints, so each
        // codepoint is read once however many segments claim it.
        int unclaimed = 0;
        for (int s = 0; s < segments && unclaimed < 0xFFFF; s++)
        {
            int end = table.U16(ends + 2 * s), start = table.U16(starts + 2 * s);
            int delta = table.U16(deltas + 2 * s), rangeOffset = table.U16(rangeOffsets + 2 * s);
            for (int c = Math.Max(start, unclaimed); c <= end && c != 0xFFFF; c++)
            {
                int glyph;
                if (rangeOffset == 0) glyph = (c + delta) & 0xFFFF;
                else
                {
                    long at = rangeOffsets + 2 * s + rangeOffset + 2L * (c - start);
                    if (at + 2 > table.Length) break; // a damaged segment: its remaining codepoints have no glyph
                    glyph = table.U16(at);
                    if (glyph != 0) glyph = (glyph + delta) & 0xFFFF;
                }
                Add(runs, c, glyph);
            }
            unclaimed = Math.Max(unclaimed, end + 1);
        }
    }

    private static void ReadTrimmedMap(FontBytes table, List<Run> runs)
    {
        int first = table.U16(6), count = table.U16(8);
        table.Slice(10, 2 * count);
        for (int i = 0; i < count; i++) Add(runs, first + i, table.U16(10 + 2 * i));
    }

    private static void ReadGroupMap(FontBytes table, int format, List<Run> runs)
    {
        long groups = table.U32(12);
        var records = table.Slice(16, 12 * groups);
        for (int g = 0; g < groups; g++)
        {
            uint start = records.U32(12 * g), end = records.U32(12 * g + 4), glyph = records.U32(12 * g + 8);
            if (end > 0x10FFFF || start > end || glyph > int.MaxValue) continue;
            // Format 12 counts the glyph up from the group's first; format 13 gives the whole group one glyph.
            if (format == 13) runs.Add(new Run((int)start, (int)end, (int)glyph, SharesGlyph: true));
            else if (glyph > 0) runs.Add(new Run((int)start, (int)end, (int)glyph, SharesGlyph: false));
            else if (start < end) runs.Add(new Run((int)start + 1, (int)end, 1, SharesGlyph: false));
        }
    }

    // One codepoint at a time, joined to the last run when its glyph follows on.
    private static void Add(List<Run> runs, int codepoint, int glyph)
    {
        if (glyph == 0) return;
        if (runs.Count > 0)
        {
            var last = runs[^1];
            if (!last.SharesGlyph && last.Last + 1 == codepoint && last.Glyph + (codepoint - last.First) == glyph)
            {
                runs[^1] = last with { Last = codepoint };
                return;
            }
        }
        runs.Add(new Run(codepoint, codepoint, glyph, false));
    }

    // Codepoints mapped to glyph 0 or past the font's last glyph draw nothing, so they count as missing.
    private static List<Run> WithinGlyphs(List<Run> runs, int glyphCount)
    {
        var kept = new List<Run>(runs.Count);
        foreach (var run in runs)
        {
            if (run.Glyph <= 0 || run.Glyph >= glyphCount) continue;
            int last = run.SharesGlyph ? run.Last : Math.Min(run.Last, run.First + (glyphCount - 1 - run.Glyph));
            kept.Add(run with { Last = last });
        }
        return kept;
    }

    // Overlapping groups in a damaged map: the earlier one keeps its codepoints.
    private static Run[] Disjoint(List<Run> sorted)
    {
        var kept = new List<Run>(sorted.Count);
        foreach (var run in sorted)
        {
            var r = run;
            if (kept.Count > 0 && r.First <= kept[^1].Last)
            {
                int first = kept[^1].Last + 1;
                if (first > r.Last) continue;
                r = r with { First = first, Glyph = r.SharesGlyph ? r.Glyph : r.Glyph + (first - r.First) };
            }
            kept.Add(r);
        }
        return [.. kept];
    }
}
