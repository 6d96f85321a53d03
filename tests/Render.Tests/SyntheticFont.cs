/*
 * Assembles a font in memory, with its numbers big-endian. Build has SegmentMap or GroupMap turn
 * the runs into a character map, wraps that in a cmap table, puts the ascender and descender in an
 * hhea table and passes both to Sfnt, which writes the directory and the bodies. Both map writers
 * number glyphs from 1 in the order of the runs, leaving 0 for the missing glyph.
 */
using System.Buffers.Binary;

namespace Parapet.Render.Tests;

/// <summary>
/// Builds the smallest font files the character-map reader reads: a table directory with "cmap" and "hhea".
/// Runs of codepoints map to consecutive glyphs, as a format 4 subtable (Windows BMP) or a format 12 one (Windows full).
/// </summary>
public static class SyntheticFont
{
    public static byte[] Build(IEnumerable<(int first, int last)> runs, int format = 4, int ascender = 800, int descender = -200)
    {
        // ToList copies the runs, so the segment SegmentMap appends does not reach the caller's
        // collection. Any format other than 4 gives format 12.
        var cmapBody = format == 4 ? SegmentMap(runs.ToList()) : GroupMap(runs.ToList());
        var cmap = new byte[12 + cmapBody.Length];
        BinaryPrimitives.WriteUInt16BigEndian(cmap.AsSpan(2), 1);
        BinaryPrimitives.WriteUInt16BigEndian(cmap.AsSpan(4), 3);
        BinaryPrimitives.WriteUInt16BigEndian(cmap.AsSpan(6), (ushort)(format == 4 ? 1 : 10));
        // The subtable follows the 4-byte cmap header and one 8-byte encoding record: 4 + 8 = 12.
        BinaryPrimitives.WriteUInt32BigEndian(cmap.AsSpan(8), 12);
        cmapBody.CopyTo(cmap, 12);

        var hhea = new byte[36];
        BinaryPrimitives.WriteUInt32BigEndian(hhea, 0x00010000);
        BinaryPrimitives.WriteInt16BigEndian(hhea.AsSpan(4), (short)ascender);
        BinaryPrimitives.WriteInt16BigEndian(hhea.AsSpan(6), (short)descender);
        return Sfnt(("cmap", cmap), ("hhea", hhea));
    }

    public static byte[] Sfnt(params (string tag, byte[] body)[] tables)
    {
        // Table offsets count from the start of the file, so the directory's size is needed first:
        // with two tables, the first body starts at 12 + 32 = 44.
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
            // The length leaves out the zeros added after the body, which only align the next
            // table to 4 bytes.
            BinaryPrimitives.WriteUInt32BigEndian(record[12..], (uint)tables[i].body.Length);
            bodies.AddRange(tables[i].body);
            while (bodies.Count % 4 != 0) bodies.Add(0);
        }
        return [.. header, .. bodies];
    }

    private static byte[] SegmentMap(List<(int first, int last)> runs)
    {
        // Format 4 requires a last segment ending at 0xFFFF. The runs are written as given, so
        // they must already be ascending and lie below it.
        runs.Add((0xFFFF, 0xFFFF));
        int segments = runs.Count;
        // A 14-byte header, 2 bytes of padding between the end and start codes, and four 2-byte
        // arrays with one entry a segment.
        var table = new byte[16 + 8 * segments];
        BinaryPrimitives.WriteUInt16BigEndian(table, 4);
        BinaryPrimitives.WriteUInt16BigEndian(table.AsSpan(2), (ushort)table.Length);
        BinaryPrimitives.WriteUInt16BigEndian(table.AsSpan(6), (ushort)(2 * segments));
        int glyph = 1;
        for (int s = 0; s < segments; s++)
        {
            var (first, last) = runs[s];
            bool terminator = s == segments - 1;
            BinaryPrimitives.WriteUInt16BigEndian(table.AsSpan(14 + 2 * s), (ushort)last);
            BinaryPrimitives.WriteUInt16BigEndian(table.AsSpan(16 + 2 * segments + 2 * s), (ushort)first);
            // The glyph of codepoint c is c + delta (mod 65536); the closing segment maps to glyph 0.
            int delta = terminator ? 1 : glyph - first;
            // Runs 65-67 and 97-98 get deltas 1 - 65 = -64 and 4 - 97 = -93. The cast stores -64
            // as 65472, and 65 + 65472 wraps to glyph 1. The range offsets after the deltas stay
            // zero, which tells a reader to use the delta alone.
            BinaryPrimitives.WriteUInt16BigEndian(table.AsSpan(16 + 4 * segments + 2 * s), (ushort)delta);
            if (!terminator) glyph += last - first + 1;
        }
        return table;
    }

    private static byte[] GroupMap(List<(int first, int last)> runs)
    {
        var table = new byte[16 + 12 * runs.Count];
        BinaryPrimitives.WriteUInt16BigEndian(table, 12);
        BinaryPrimitives.WriteUInt32BigEndian(table.AsSpan(4), (uint)table.Length);
        BinaryPrimitives.WriteUInt32BigEndian(table.AsSpan(12), (uint)runs.Count);
        uint glyph = 1;
        for (int g = 0; g < runs.Count; g++)
        {
            var group = table.AsSpan(16 + 12 * g);
            BinaryPrimitives.WriteUInt32BigEndian(group, (uint)runs[g].first);
            BinaryPrimitives.WriteUInt32BigEndian(group[4..], (uint)runs[g].last);
            // A group names its first glyph directly and has 32-bit codepoints, so it needs no
            // delta or closing entry and can reach beyond 0xFFFF.
            BinaryPrimitives.WriteUInt32BigEndian(group[8..], glyph);
            glyph += (uint)(runs[g].last - runs[g].first + 1);
        }
        return table;
    }
}
