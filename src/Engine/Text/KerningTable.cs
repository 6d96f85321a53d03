namespace Parapet.Engine;

/// <summary>
/// The pairs of glyphs whose spacing the 'kern' table adjusts, in font units: the horizontal format 0 subtables of
/// its Windows layout (version 0) or its Apple one (version 1). Pairs of later subtables add to earlier ones.
/// </summary>
internal sealed class KerningTable
{
    public static readonly KerningTable None = new([], []);

    // Sorted pair keys (left glyph in the high half), with their adjustments in the same order.
    private readonly uint[] m_pairs;
    private readonly short[] m_values;

    private KerningTable(uint[] pairs, short[] values)
    {
        m_pairs = pairs;
        m_values = values;
    }

    /// <summary>The adjustment between two glyphs drawn one after the other; 0 for most pairs.</summary>
    public int Between(int left, int right)
    {
        if (m_pairs.Length == 0 || (uint)left > 0xFFFF || (uint)right > 0xFFFF) return 0;
        int at = Array.BinarySearch(m_pairs, (uint)left << 16 | (uint)right);
        return at >= 0 ? m_values[at] : 0;
    }

    public static KerningTable Read(FontBytes kern)
    {
        var pairs = new Dictionary<uint, int>();
        if (kern.U16(0) == 0) ReadWindows(kern, pairs);
        else if (kern.U32(0) == 0x00010000) ReadApple(kern, pairs);
        else throw new InvalidDataException($"the kerning table has version {kern.U16(0)}, which is not read");
        var keys = pairs.Keys.ToArray();
        Array.Sort(keys);
        var values = new short[keys.Length];
        for (int i = 0; i < keys.Length; i++) values[i] = (short)Math.Clamp(pairs[keys[i]], short.MinValue, short.MaxValue);
        return new KerningTable(keys, values);
    }

    private static void ReadWindows(FontBytes kern, Dictionary<uint, int> pairs)
    {
        int tables = kern.U16(2);
        long at = 4;
        for (int t = 0; t < tables && at + 6 <= kern.Length; t++)
        {
            int coverage = kern.U16(at + 4);
            // Horizontal (bit 0), kerning values rather than minimums (bit 1 clear), not across the line (bit 2 clear).
            bool usable = (coverage & 0x7) == 0x1 && coverage >> 8 == 0;
            // The subtable's own length field is 16 bits and overflows in large tables, so format 0 is sized by its pair count.
            long length = usable ? 6 + ReadPairs(kern.From(at + 6), pairs) : kern.U16(at + 2);
            if (length <= 0) break;
            at += length;
        }
    }

    private static void ReadApple(FontBytes kern, Dictionary<uint, int> pairs)
    {
        long tables = kern.U32(4);
        long at = 8;
        for (long t = 0; t < tables && at + 8 <= kern.Length; t++)
        {
            long length = kern.U32(at);
            int coverage = kern.U16(at + 4);
            // Format 0 in the low byte; vertical, cross-stream and variation subtables (the high bits) are not ours.
            long read = (coverage & 0xE0FF) == 0 ? 8 + ReadPairs(kern.From(at + 8), pairs) : 0;
            if (length <= 0) break;
            // A damaged length that points back into the pairs just read would read them again and again.
            at += Math.Max(length, read);
        }
    }

    // A format 0 subtable body: its size in bytes.
    private static long ReadPairs(FontBytes body, Dictionary<uint, int> pairs)
    {
        int count = body.U16(0);
        var records = body.Slice(8, 6L * count);
        for (int i = 0; i < count; i++)
        {
            uint key = (uint)records.U16(6 * i) << 16 | records.U16(6 * i + 2);
            pairs[key] = pairs.GetValueOrDefault(key) + records.I16(6 * i + 4);
        }
        return 8 + 6L * count;
    }
}
