/*
 * Collects encoded glyphs, character mappings and kerning pairs in lists, and turns them into a
 * font file only when Build runs. Glyph and Composite return the index that Map, Kern and later
 * composites refer to, so parts are added before what uses them. Build writes each table
 * big-endian and hands them to Sfnt, which lays out the directory and the bodies. Tables does the
 * reverse, so a test can take a built font apart, swap one table and pass the rest through Sfnt
 * again.
 */
using System.Buffers.Binary;

namespace Parapet.Engine.Tests.TextDrawing;

/// <summary>
/// Builds small TrueType files whose every number is known: glyphs of given contours and advances, a character map
/// (format 4 or 12), kerning pairs and composite glyphs, with the tables a face needs (head, hhea, maxp, hmtx, cmap,
/// loca, glyf). Glyph 0 is the empty "missing" glyph.
/// </summary>
public sealed class SyntheticFont(int unitsPerEm = 1000, int ascender = 800, int descender = -200, int lineGap = 0)
{
    /// <summary>
    /// A glyph's index is its position here, so entries are only appended; the entry for glyph 0
    /// has no advance and no data.
    /// </summary>
    private readonly List<(int advance, byte[] data)> m_glyphs = [(0, [])];
    /// <summary>
    /// Sorted because both character map formats list their codepoints in ascending order; mapping
    /// a codepoint again replaces its glyph.
    /// </summary>
    private readonly SortedDictionary<int, int> m_map = new();
    private readonly List<(int left, int right, short value)> m_kerning = new();

    /// <summary>A clockwise box, as TrueType's outer contours run.</summary>
    public static OutlinePoint[] Box(int x0, int y0, int x1, int y1) => [new(x0, y0, true), new(x0, y1, true), new(x1, y1, true), new(x1, y0, true)];

    /// <summary>A glyph of these contours (points in font units); its index.</summary>
    public int Glyph(int advance, params OutlinePoint[][] contours)
    {
        m_glyphs.Add((advance, SimpleGlyph(contours)));
        return m_glyphs.Count - 1;
    }

    /// <summary>A glyph made of others, each moved by an offset and scaled by a factor; its index.</summary>
    public int Composite(int advance, params (int glyph, short dx, short dy, float scale)[] parts)
    {
        var data = new List<byte>();
        // A contour count of -1 marks the glyph as a composite.
        data.AddRange(Be16(-1));
        data.AddRange(new byte[8]); // the bounding box is not read
        for (int i = 0; i < parts.Length; i++)
        {
            var (glyph, dx, dy, scale) = parts[i];
            // The bits say, in order: offsets are 16-bit, they are x and y distances rather than
            // point numbers, one scale follows, and another part follows. The last part must lack
            // 0x0020, or a reader would go on past the data.
            int flags = 0x0001 | 0x0002 | (scale != 1f ? 0x0008 : 0) | (i < parts.Length - 1 ? 0x0020 : 0);
            data.AddRange(Be16(flags));
            data.AddRange(Be16(glyph));
            data.AddRange(Be16(dx));
            data.AddRange(Be16(dy));
            // The scale is 2.14 fixed point, so 0.5 is written as 8192; the format holds -2 up to
            // just under 2.
            if (scale != 1f) data.AddRange(Be16((short)Math.Round(scale * 16384)));
        }
        m_glyphs.Add((advance, [.. data]));
        return m_glyphs.Count - 1;
    }

    public SyntheticFont Map(int codepoint, int glyph)
    {
        m_map[codepoint] = glyph;
        return this;
    }

    /// <summary>Each character of <paramref name="characters"/> drawn by a glyph of its own: a box from the baseline, of the advance.</summary>
    public SyntheticFont Boxes(string characters, int advance, int inkHeight)
    {
        // Runes, not chars, so a surrogate pair gets one glyph. The ink leaves a tenth of the
        // advance clear on each side: an advance of 500 gives x from 50 to 450.
        foreach (var rune in characters.EnumerateRunes())
            Map(rune.Value, Glyph(advance, Box(advance / 10, 0, advance - advance / 10, inkHeight)));
        return this;
    }

    /// <summary>
    /// Without contours the glyph has no data at all, only its advance.
    /// </summary>
    public SyntheticFont Space(int codepoint, int advance) => Map(codepoint, Glyph(advance));

    /// <summary>
    /// Left and right are glyph indexes and go into the table as they are; a caller with characters
    /// gets them from GlyphOf, which throws for an unmapped codepoint.
    /// </summary>
    public SyntheticFont Kern(int left, int right, short value)
    {
        m_kerning.Add((left, right, value));
        return this;
    }

    public int GlyphOf(int codepoint) => m_map[codepoint];

    /// <summary>
    /// Leaves the builder unchanged, so one font can be built in both map formats. Any value but 4
    /// gives format 12, which is the one that holds codepoints above U+FFFF.
    /// </summary>
    public byte[] Build(int cmapFormat = 4)
    {
        var loca = new List<byte>();
        var glyf = new List<byte>();
        foreach (var (_, data) in m_glyphs)
        {
            // The offset is taken before the data is added, so an empty glyph shares its offset
            // with the next one, and that zero length is what marks it empty.
            loca.AddRange(Be32(glyf.Count));
            glyf.AddRange(data);
            while (glyf.Count % 4 != 0) glyf.Add(0);
        }
        // One offset more than there are glyphs: the last glyph's length is the distance to this
        // one.
        loca.AddRange(Be32(glyf.Count));

        var head = new byte[54];
        BinaryPrimitives.WriteUInt32BigEndian(head, 0x00010000);
        BinaryPrimitives.WriteUInt16BigEndian(head.AsSpan(18), (ushort)unitsPerEm);
        BinaryPrimitives.WriteInt16BigEndian(head.AsSpan(50), 1); // long glyph offsets

        var hhea = new byte[36];
        BinaryPrimitives.WriteUInt32BigEndian(hhea, 0x00010000);
        BinaryPrimitives.WriteInt16BigEndian(hhea.AsSpan(4), (short)ascender);
        BinaryPrimitives.WriteInt16BigEndian(hhea.AsSpan(6), (short)descender);
        BinaryPrimitives.WriteInt16BigEndian(hhea.AsSpan(8), (short)lineGap);
        // Equal to the glyph count, so hmtx holds a full advance and bearing pair for each glyph.
        BinaryPrimitives.WriteUInt16BigEndian(hhea.AsSpan(34), (ushort)m_glyphs.Count);

        var maxp = new byte[6];
        // Version 0.5, whose table ends after the glyph count, hence six bytes.
        BinaryPrimitives.WriteUInt32BigEndian(maxp, 0x00005000);
        BinaryPrimitives.WriteUInt16BigEndian(maxp.AsSpan(4), (ushort)m_glyphs.Count);

        var hmtx = new List<byte>();
        foreach (var (advance, _) in m_glyphs)
        {
            hmtx.AddRange(Be16(advance));
            hmtx.AddRange(Be16(0));
        }

        var tables = new List<(string, byte[])>
        {
            ("cmap", CharacterMap(cmapFormat)), ("glyf", [.. glyf]), ("head", head), ("hhea", hhea), ("hmtx", [.. hmtx]), ("loca", [.. loca]), ("maxp", maxp),
        };
        if (m_kerning.Count > 0) tables.Add(("kern", KerningTable()));
        return Sfnt([.. tables]);
    }

    /// <summary>A font file of these tables.</summary>
    public static byte[] Sfnt(params (string tag, byte[] body)[] tables)
    {
        // Bodies begin after the 12-byte header and a 16-byte record per table; offsets in the
        // records count from the start of the file.
        int at = 12 + 16 * tables.Length;
        var header = new byte[at];
        BinaryPrimitives.WriteUInt32BigEndian(header, 0x00010000);
        BinaryPrimitives.WriteUInt16BigEndian(header.AsSpan(4), (ushort)tables.Length);
        var bodies = new List<byte>();
        for (int i = 0; i < tables.Length; i++)
        {
            var record = header.AsSpan(12 + 16 * i);
            System.Text.Encoding.ASCII.GetBytes(tables[i].tag).CopyTo(record);
            BinaryPrimitives.WriteUInt32BigEndian(record[8..], (uint)(at + bodies.Count));
            // The length leaves out the padding: a 54-byte head takes up 56 bytes but is recorded
            // as 54, so Tables returns it exactly.
            BinaryPrimitives.WriteUInt32BigEndian(record[12..], (uint)tables[i].body.Length);
            bodies.AddRange(tables[i].body);
            while (bodies.Count % 4 != 0) bodies.Add(0);
        }
        return [.. header, .. bodies];
    }

    /// <summary>The tables of a font file, by tag.</summary>
    public static Dictionary<string, byte[]> Tables(byte[] font)
    {
        int count = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(4));
        var tables = new Dictionary<string, byte[]>();
        for (int i = 0; i < count; i++)
        {
            var record = font.AsSpan(12 + 16 * i);
            int offset = (int)BinaryPrimitives.ReadUInt32BigEndian(record[8..]), length = (int)BinaryPrimitives.ReadUInt32BigEndian(record[12..]);
            // Copied out, so changing a table does not touch the font it came from.
            tables[System.Text.Encoding.ASCII.GetString(record[..4])] = font.AsSpan(offset, length).ToArray();
        }
        return tables;
    }

    private static byte[] SimpleGlyph(OutlinePoint[][] contours)
    {
        if (contours.Length == 0) return [];
        var data = new List<byte>();
        data.AddRange(Be16(contours.Length));
        data.AddRange(new byte[8]);
        // The format stores each contour's last point index, counted over the whole glyph, so
        // starting at -1 makes contours of 4 and 3 points end at 3 and 6.
        int end = -1;
        foreach (var contour in contours)
        {
            end += contour.Length;
            data.AddRange(Be16(end));
        }
        data.AddRange(Be16(0)); // no instructions
        var points = contours.SelectMany(c => c).ToArray();
        // Every coordinate as a 16-bit delta: flags carry only on- or off-curve.
        foreach (var p in points) data.Add((byte)(p.OnCurve ? 1 : 0));
        // All x deltas come before all y deltas, each run starting from 0. A box with x of 50, 50,
        // 450, 450 is written as 50, 0, 400, 0; fractions of a unit are cut off.
        int previous = 0;
        foreach (var p in points) { data.AddRange(Be16((int)p.X - previous)); previous = (int)p.X; }
        previous = 0;
        foreach (var p in points) { data.AddRange(Be16((int)p.Y - previous)); previous = (int)p.Y; }
        return [.. data];
    }

    private byte[] CharacterMap(int format)
    {
        var body = format == 4 ? SegmentMap() : GroupMap();
        var cmap = new byte[12 + body.Length];
        BinaryPrimitives.WriteUInt16BigEndian(cmap.AsSpan(2), 1);
        BinaryPrimitives.WriteUInt16BigEndian(cmap.AsSpan(4), 3);
        // Under platform 3 (Windows), encoding 1 is for 16-bit codepoints and 10 for the full
        // range, so it has to agree with the subtable's format.
        BinaryPrimitives.WriteUInt16BigEndian(cmap.AsSpan(6), (ushort)(format == 4 ? 1 : 10));
        BinaryPrimitives.WriteUInt32BigEndian(cmap.AsSpan(8), 12);
        body.CopyTo(cmap, 12);
        return cmap;
    }

    // One segment per codepoint, each with its own delta, then the closing segment.
    private byte[] SegmentMap()
    {
        // U+FFFF belongs to the closing segment, and codepoints above it do not fit 16 bits, so
        // both are left out.
        var codepoints = m_map.Where(p => p.Key < 0xFFFF).ToList();
        int segments = codepoints.Count + 1;
        // A 14-byte header, 2 bytes of padding and four 16-bit arrays. The fourth, the range
        // offsets, stays zero, so that glyphs come from the delta alone.
        var table = new byte[16 + 8 * segments];
        BinaryPrimitives.WriteUInt16BigEndian(table, 4);
        BinaryPrimitives.WriteUInt16BigEndian(table.AsSpan(2), (ushort)table.Length);
        BinaryPrimitives.WriteUInt16BigEndian(table.AsSpan(6), (ushort)(2 * segments));
        for (int s = 0; s < segments; s++)
        {
            var (codepoint, glyph) = s < codepoints.Count ? (codepoints[s].Key, codepoints[s].Value) : (0xFFFF, 0);
            BinaryPrimitives.WriteUInt16BigEndian(table.AsSpan(14 + 2 * s), (ushort)codepoint);
            BinaryPrimitives.WriteUInt16BigEndian(table.AsSpan(16 + 2 * segments + 2 * s), (ushort)codepoint);
            // The reader adds the delta modulo 65536: for 'A' (65) and glyph 1 it is -64, stored
            // as 65472, and 65 + 65472 wraps to 1. The closing delta of 1 takes U+FFFF to glyph 0.
            BinaryPrimitives.WriteUInt16BigEndian(table.AsSpan(16 + 4 * segments + 2 * s), (ushort)((s < codepoints.Count ? glyph - codepoint : 1) & 0xFFFF));
        }
        return table;
    }

    private byte[] GroupMap()
    {
        var table = new byte[16 + 12 * m_map.Count];
        BinaryPrimitives.WriteUInt16BigEndian(table, 12);
        BinaryPrimitives.WriteUInt32BigEndian(table.AsSpan(4), (uint)table.Length);
        BinaryPrimitives.WriteUInt32BigEndian(table.AsSpan(12), (uint)m_map.Count);
        int g = 0;
        foreach (var (codepoint, glyph) in m_map)
        {
            // Start and end are the same codepoint, so each group maps one character and its first
            // glyph is the only one.
            var group = table.AsSpan(16 + 12 * g++);
            BinaryPrimitives.WriteUInt32BigEndian(group, (uint)codepoint);
            BinaryPrimitives.WriteUInt32BigEndian(group[4..], (uint)codepoint);
            BinaryPrimitives.WriteUInt32BigEndian(group[8..], (uint)glyph);
        }
        return table;
    }

    // The Windows layout: one horizontal format 0 subtable.
    private byte[] KerningTable()
    {
        // Ordered by left then right glyph as one 32-bit key, as the format requires for binary
        // search: (1, 2) comes before (2, 1).
        var pairs = m_kerning.OrderBy(k => (uint)k.left << 16 | (uint)k.right).ToList();
        var data = new List<byte>();
        data.AddRange(Be16(0));
        data.AddRange(Be16(1));
        data.AddRange(Be16(0));
        // The subtable's length: 6 bytes of its own header, 8 for the pair count and search
        // fields, and 6 for each pair, so 26 for two.
        data.AddRange(Be16(14 + 6 * pairs.Count));
        data.AddRange(Be16(0x0001));
        data.AddRange(Be16(pairs.Count));
        data.AddRange(new byte[6]);
        foreach (var (left, right, value) in pairs)
        {
            data.AddRange(Be16(left));
            data.AddRange(Be16(right));
            data.AddRange(Be16(value));
        }
        return [.. data];
    }

    /// <summary>
    /// The mask keeps the low 16 bits, so signed and unsigned fields share this helper: -1 becomes
    /// FF FF.
    /// </summary>
    private static byte[] Be16(int value)
    {
        var bytes = new byte[2];
        BinaryPrimitives.WriteUInt16BigEndian(bytes, (ushort)(value & 0xFFFF));
        return bytes;
    }

    private static byte[] Be32(int value)
    {
        var bytes = new byte[4];
        BinaryPrimitives.WriteUInt32BigEndian(bytes, (uint)value);
        return bytes;
    }
}
