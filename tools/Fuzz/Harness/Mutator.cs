using System.Buffers.Binary;
using System.Globalization;
using System.Text;

namespace Parapet.Fuzz;

/// <summary>
/// Makes inputs from the seeds: one to six stacked mutations of a seed, chosen from bit and byte flips, inserts,
/// deletions, truncation, splicing with another seed, duplicated runs, a short run repeated up to
/// <see cref="MaxRepeatBytes"/> (many small parts, which some decoders pay for dearly), the target's tokens (also in
/// place of a quoted text), and interesting integers (0, -1, the sign and width limits, the bytes left) written
/// over what looks like a length field (and over a nearby field that states the same size), in the encodings the
/// formats use (little- and big-endian, varint), or over a number written as text.
/// </summary>
public sealed class Mutator
{
    private static readonly long[] s_interesting =
    [
        0, 1, -1, 2, 0x7F, 0x80, 0xFF, 0x100, 0x7FFF, 0x8000, 0xFFFF, 0x10000, 0x3FFFFFFF, 0x40000000, 0x7FFFFFFF,
        0x80000000, 0xFFFFFFFF, int.MinValue, 0x100000000, long.MaxValue, long.MinValue,
    ];

    private static readonly string[] s_interestingText =
    [
        "0", "-1", "-0", "1", "2147483647", "2147483648", "-2147483648", "-2147483649", "4294967295", "4294967296",
        "9223372036854775807", "9223372036854775808", "1e39", "-1e39", "1e308", "1e309", "NaN", "Infinity", "0.5", "1.0",
    ];

    public const int MaxRepeatBytes = 64 * 1024;

    private const int MaxStack = 6;
    private const int LengthProbes = 24;

    private readonly Random m_random;
    private readonly IReadOnlyList<byte[]> m_seeds;
    private readonly IReadOnlyList<byte[]> m_tokens;

    public Mutator(Random random, IReadOnlyList<byte[]> seeds, IReadOnlyList<byte[]> tokens)
    {
        if (seeds.Count == 0) throw new ArgumentException("a target needs at least one seed", nameof(seeds));
        m_random = random;
        m_seeds = seeds;
        m_tokens = tokens;
    }

    public byte[] Next()
    {
        var data = new List<byte>(Pick(m_seeds));
        int count = 1;
        while (count < MaxStack && m_random.Next(2) == 0) count++;
        for (int i = 0; i < count; i++) Mutate(data);
        return data.ToArray();
    }

    private void Mutate(List<byte> data)
    {
        if (data.Count == 0)
        {
            Insert(data);
            return;
        }
        // Length fields get two shares: most of the faults that matter start at a size the input states.
        switch (m_random.Next(14))
        {
            case 0: data[At(data)] ^= (byte)(1 << m_random.Next(8)); break;
            case 1: data[At(data)] = (byte)m_random.Next(256); break;
            case 2: Insert(data); break;
            case 3: Delete(data); break;
            case 4: Truncate(data); break;
            case 5: Splice(data); break;
            case 6: InterestingAtLengthField(data); break;
            case 7: InterestingAnywhere(data); break;
            case 8: Token(data); break;
            case 9: Duplicate(data); break;
            case 10: Repeat(data); break;
            case 11: InterestingAtLengthField(data); break;
            case 12: ReplaceQuoted(data); break;
            default: InterestingText(data); break;
        }
    }

    private void Insert(List<byte> data)
    {
        int at = m_random.Next(data.Count + 1);
        if (m_random.Next(4) == 0)
        {
            byte repeated = data.Count > 0 && m_random.Next(2) == 0 ? data[m_random.Next(data.Count)] : (byte)m_random.Next(256);
            data.InsertRange(at, Enumerable.Repeat(repeated, 1 + m_random.Next(64)));
            return;
        }
        var bytes = new byte[1 + m_random.Next(8)];
        m_random.NextBytes(bytes);
        data.InsertRange(at, bytes);
    }

    private void Delete(List<byte> data)
    {
        int at = m_random.Next(data.Count);
        int longest = Math.Max(1, Math.Min(data.Count - at, m_random.Next(2) == 0 ? 8 : 1 + data.Count / 8));
        data.RemoveRange(at, 1 + m_random.Next(longest));
    }

    private void Truncate(List<byte> data)
    {
        int keep = m_random.Next(data.Count);
        data.RemoveRange(keep, data.Count - keep);
    }

    private void Splice(List<byte> data)
    {
        var other = Pick(m_seeds);
        int keep = m_random.Next(data.Count + 1);
        int from = other.Length == 0 ? 0 : m_random.Next(other.Length);
        data.RemoveRange(keep, data.Count - keep);
        data.AddRange(other.AsSpan(from).ToArray());
    }

    private void Duplicate(List<byte> data)
    {
        int from = m_random.Next(data.Count);
        int length = 1 + m_random.Next(Math.Min(data.Count - from, 256));
        var run = data.GetRange(from, length);
        data.InsertRange(m_random.Next(data.Count + 1), run);
    }

    private void Repeat(List<byte> data)
    {
        int from = m_random.Next(data.Count);
        var run = data.GetRange(from, 1 + m_random.Next(Math.Min(data.Count - from, 16)));
        int times = 1 << (1 + m_random.Next(16));
        times = Math.Min(times, MaxRepeatBytes / run.Count);
        var repeated = new List<byte>(run.Count * times);
        for (int i = 0; i < times; i++) repeated.AddRange(run);
        data.InsertRange(from, repeated);
    }

    // A quoted text (a JSON name or value) gives way, quotes and all, to a token or an interesting number.
    private void ReplaceQuoted(List<byte> data)
    {
        int open = data.IndexOf((byte)'"', At(data));
        if (open < 0) open = data.IndexOf((byte)'"');
        int close = open < 0 ? -1 : data.IndexOf((byte)'"', open + 1);
        while (close > 0 && data[close - 1] == '\\') close = data.IndexOf((byte)'"', close + 1);
        if (close < 0)
        {
            Token(data);
            return;
        }
        data.RemoveRange(open, close + 1 - open);
        data.InsertRange(open, m_tokens.Count > 0 && m_random.Next(2) == 0 ? Pick(m_tokens) : Encoding.ASCII.GetBytes(Pick(s_interestingText)));
    }

    private void Token(List<byte> data)
    {
        if (m_tokens.Count == 0)
        {
            Duplicate(data);
            return;
        }
        var token = Pick(m_tokens);
        int at = m_random.Next(data.Count + 1);
        // Written over what stands there, of about its own length, or put in between.
        if (m_random.Next(2) == 0 && at < data.Count) data.RemoveRange(at, Math.Min(m_random.Next(token.Length + 4), data.Count - at));
        data.InsertRange(at, token);
    }

    // A field whose value could be the length of what follows: a 32-bit little-endian number or a varint that is
    // positive and no larger than the bytes left. Its value becomes an interesting one in the same encoding.
    private void InterestingAtLengthField(List<byte> data)
    {
        for (int probe = 0; probe < LengthProbes; probe++)
        {
            int at = At(data);
            int left = data.Count - at;
            if (m_random.Next(2) == 0 && left >= 4)
            {
                uint value = BinaryPrimitives.ReadUInt32LittleEndian(Span(data, at, 4));
                if (value == 0 || value > left - 4) continue;
                long changed = InterestingFor(value, left - 4);
                WriteLittleEndian(data, at, 4, changed);
                if (m_random.Next(2) == 0) MoveLinkedCount(data, at, value, changed);
                return;
            }
            if (TryReadVarint(data, at, out ulong varint, out int width) && varint > 0 && varint <= (ulong)(left - width))
            {
                ReplaceWithVarint(data, at, width, InterestingFor((long)varint, left - width));
                return;
            }
        }
        InterestingAnywhere(data);
    }

    // Formats often state one size twice (an array's length and the run of nulls that fills it, a count and a
    // length): a nearby number within two of the old value moves by the same amount, so the pair stays consistent.
    private void MoveLinkedCount(List<byte> data, int changedAt, uint old, long changed)
    {
        int low = Math.Max(0, changedAt - 64), high = Math.Min(data.Count - 4, changedAt + 64);
        for (int probe = 0; probe < LengthProbes && high >= low; probe++)
        {
            int at = m_random.Next(low, high + 1);
            if (Math.Abs(at - changedAt) < 4) continue;
            uint value = BinaryPrimitives.ReadUInt32LittleEndian(Span(data, at, 4));
            if (value == 0 || Math.Abs((long)value - old) > 2) continue;
            WriteLittleEndian(data, at, 4, value + (changed - old));
            return;
        }
    }

    private void InterestingAnywhere(List<byte> data)
    {
        int at = At(data);
        long value = Pick(s_interesting);
        switch (m_random.Next(6))
        {
            case 0: WriteLittleEndian(data, at, 1, value); break;
            case 1: WriteLittleEndian(data, at, 2, value); break;
            case 2: WriteLittleEndian(data, at, 4, value); break;
            case 3: WriteLittleEndian(data, at, 8, value); break;
            case 4: WriteBigEndian(data, at, 4, value); break;
            default:
                int width = TryReadVarint(data, at, out _, out int w) ? w : 0;
                ReplaceWithVarint(data, at, width, value);
                break;
        }
    }

    // A run of digits (with its sign) becomes an interesting number as text.
    private void InterestingText(List<byte> data)
    {
        int start = At(data);
        int digit = -1;
        for (int i = 0; i < data.Count; i++)
        {
            int at = (start + i) % data.Count;
            if (char.IsAsciiDigit((char)data[at])) { digit = at; break; }
        }
        string text = m_random.Next(4) == 0 ? (data.Count - start).ToString(CultureInfo.InvariantCulture) : Pick(s_interestingText);
        if (digit < 0)
        {
            data.InsertRange(start, Encoding.ASCII.GetBytes(text));
            return;
        }
        int from = digit, to = digit;
        while (from > 0 && (char.IsAsciiDigit((char)data[from - 1]) || data[from - 1] is (byte)'-' or (byte)'.')) from--;
        while (to < data.Count && (char.IsAsciiDigit((char)data[to]) || data[to] is (byte)'.' or (byte)'e' or (byte)'E')) to++;
        data.RemoveRange(from, to - from);
        data.InsertRange(from, Encoding.ASCII.GetBytes(text));
    }

    private long InterestingFor(long old, int left) => m_random.Next(6) switch
    {
        0 => left,
        1 => left + 1,
        2 => old + 1,
        3 => old * 2,
        4 => old - 1,
        _ => Pick(s_interesting),
    };

    private static void WriteLittleEndian(List<byte> data, int at, int width, long value)
    {
        for (int i = 0; i < width && at + i < data.Count; i++) data[at + i] = (byte)(value >> (8 * i));
    }

    private static void WriteBigEndian(List<byte> data, int at, int width, long value)
    {
        for (int i = 0; i < width && at + i < data.Count; i++) data[at + i] = (byte)(value >> (8 * (width - 1 - i)));
    }

    private static void ReplaceWithVarint(List<byte> data, int at, int width, long value)
    {
        var encoded = new List<byte>();
        ulong rest = (ulong)value;
        do
        {
            byte b = (byte)(rest & 0x7F);
            rest >>= 7;
            encoded.Add(rest != 0 ? (byte)(b | 0x80) : b);
        }
        while (rest != 0);
        data.RemoveRange(at, Math.Min(width, data.Count - at));
        data.InsertRange(at, encoded);
    }

    private static bool TryReadVarint(List<byte> data, int at, out ulong value, out int width)
    {
        value = 0;
        width = 0;
        for (int shift = 0; shift < 64 && at + width < data.Count; shift += 7)
        {
            byte b = data[at + width++];
            value |= (ulong)(b & 0x7F) << shift;
            if (b < 0x80) return true;
        }
        return false;
    }

    private static Span<byte> Span(List<byte> data, int at, int length)
        => System.Runtime.InteropServices.CollectionsMarshal.AsSpan(data).Slice(at, length);

    private int At(List<byte> data) => m_random.Next(data.Count);

    private T Pick<T>(IReadOnlyList<T> items) => items[m_random.Next(items.Count)];
}
