using System.Buffers;

namespace Net;

/// <summary>
/// Checks a protobuf encoding against the wire rules before protobuf-net reads it, and mends the one legal form that
/// protobuf-net cannot read.
/// <list type="bullet">
/// <item>protobuf-net bounds a length by the end of the whole input, not by the end of the sub-message it lies in, and
/// rents a buffer of the claimed size before it finds out: a 10-byte body can make it ask for a gigabyte. The check
/// walks every field, down into the sub-messages the contracts declare and into groups, and refuses any tag, varint,
/// length or fixed value that runs past the end of the message holding it, before protobuf-net allocates anything.</item>
/// <item>protobuf-net reads back-to-back occurrences of a repeated number in one go and fails when an unpacked one is
/// followed by a packed one, which the wire rules allow. A run of back-to-back occurrences that mixes the two forms
/// is rewritten as one packed occurrence with the same values in the same order; every other byte stays as it came.</item>
/// </list>
/// </summary>
internal static class WireFormatGuard
{
    public const int Varint = 0;
    public const int Fixed64 = 1;
    public const int LengthDelimited = 2;
    public const int StartGroup = 3;
    public const int EndGroup = 4;
    public const int Fixed32 = 5;

    /// <summary>Sub-messages and groups nest at most this deep; the contracts themselves nest a few levels.</summary>
    public const int MaxDepth = 64;

    /// <summary>
    /// Fields a contract does not declare that one message may carry. protobuf-net keeps every unknown field as it
    /// reads it, at a cost that grows faster than their number (16,000 two-byte fields took 249 MB); a newer server
    /// adds a few fields, never thousands.
    /// </summary>
    public const int MaxUnknownFields = 64;

    private const ulong MaxFieldNumber = (1 << 29) - 1;

    /// <summary>
    /// The bytes protobuf-net may read as <paramref name="contract"/>: the encoding itself, or a copy whose mixed runs
    /// are packed. Throws <see cref="InvalidDataException"/> naming the path to the first fault.
    /// </summary>
    public static ReadOnlySpan<byte> Prepare(ReadOnlySpan<byte> encoding, Type contract)
    {
        var layout = MessageLayout.Of(contract);
        bool mixed = false;
        var reader = new WireReader(encoding);
        Message(ref reader, layout, endGroup: 0, depth: 0, ref mixed, output: null);
        if (!mixed) return encoding;

        var output = new ArrayBufferWriter<byte>(encoding.Length);
        reader = new WireReader(encoding);
        Message(ref reader, layout, endGroup: 0, depth: 0, ref mixed, output);
        return output.WrittenSpan;
    }

    /// <summary>
    /// Walks the fields of one message to the end of <paramref name="reader"/>, or, for a group, to the end tag of
    /// field <paramref name="endGroup"/>. With an output it also writes them there, mixed runs packed.
    /// </summary>
    private static void Message(ref WireReader reader, MessageLayout? layout, int endGroup, int depth, ref bool mixed, ArrayBufferWriter<byte>? output)
    {
        if (depth > MaxDepth) throw new InvalidDataException($"messages and groups nest deeper than {MaxDepth} levels");
        int unknown = 0;
        while (!reader.AtEnd)
        {
            int start = reader.Position;
            int field = 0;
            try
            {
                (field, int wire) = reader.ReadTag();
                if (wire == EndGroup)
                {
                    if (field != endGroup) throw new InvalidDataException("a group ends that never started");
                    output?.Write(reader.Since(start));
                    return;
                }
                if (layout is not null && !layout.Declares(field) && ++unknown > MaxUnknownFields)
                    throw new InvalidDataException($"more than {MaxUnknownFields} fields the contract does not declare");
                Field(ref reader, layout, field, wire, start, depth, ref mixed, output);
            }
            catch (InvalidDataException e)
            {
                string where = layout?.Name ?? "group";
                throw new InvalidDataException(field == 0 ? $"{where}: {e.Message}" : $"{where} field {field}: {e.Message}");
            }
        }
        if (endGroup != 0) throw new InvalidDataException($"group {endGroup} has no end");
    }

    private static void Field(ref WireReader reader, MessageLayout? layout, int field, int wire, int start, int depth, ref bool mixed, ArrayBufferWriter<byte>? output)
    {
        var shape = layout?.Find(field);
        if (shape?.ElementWireType is int element && (wire == element || wire == LengthDelimited))
        {
            Run(ref reader, field, wire, element, start, ref mixed, output);
            return;
        }

        var subMessage = shape?.SubMessage;
        switch (wire)
        {
            case Varint:
                reader.ReadVarint();
                break;
            case Fixed64:
                reader.Take(8);
                break;
            case Fixed32:
                reader.Take(4);
                break;
            case StartGroup:
                output?.Write(reader.Since(start));
                Message(ref reader, subMessage, endGroup: field, depth + 1, ref mixed, output);
                return;
            case LengthDelimited:
                var content = reader.Take(reader.ReadLength());
                if (subMessage is null) break;
                var inner = new WireReader(content);
                if (output is null)
                {
                    Message(ref inner, subMessage, endGroup: 0, depth + 1, ref mixed, null);
                    return;
                }
                var rewritten = new ArrayBufferWriter<byte>(Math.Max(1, content.Length));
                Message(ref inner, subMessage, endGroup: 0, depth + 1, ref mixed, rewritten);
                WriteVarint(output, (ulong)field << 3 | LengthDelimited);
                WriteVarint(output, (ulong)rewritten.WrittenCount);
                output.Write(rewritten.WrittenSpan);
                return;
        }
        output?.Write(reader.Since(start));
    }

    /// <summary>
    /// One occurrence of a repeated number, its tag already read, and every occurrence of the same field right after
    /// it. A run that holds both forms is written as one packed occurrence; any other run as it came.
    /// </summary>
    private static void Run(ref WireReader reader, int field, int wire, int element, int start, ref bool mixed, ArrayBufferWriter<byte>? output)
    {
        var values = output is null ? null : new ArrayBufferWriter<byte>();
        bool packed = false, unpacked = false;
        do
        {
            if (wire == LengthDelimited)
            {
                var chunk = reader.Take(reader.ReadLength());
                CheckPacked(chunk, element);
                values?.Write(chunk);
                packed = true;
            }
            else
            {
                int value = reader.Position;
                reader.SkipValue(element);
                values?.Write(reader.Since(value));
                unpacked = true;
            }
        }
        while (reader.TryContinueRun(field, element, out wire));

        mixed |= packed && unpacked;
        if (output is null) return;
        if (!(packed && unpacked))
        {
            output.Write(reader.Since(start));
            return;
        }
        WriteVarint(output, (ulong)field << 3 | LengthDelimited);
        WriteVarint(output, (ulong)values!.WrittenCount);
        output.Write(values.WrittenSpan);
    }

    private static void CheckPacked(ReadOnlySpan<byte> chunk, int element)
    {
        if (element == Varint)
        {
            var values = new WireReader(chunk);
            while (!values.AtEnd) values.ReadVarint();
            return;
        }
        int width = element == Fixed32 ? 4 : 8;
        if (chunk.Length % width != 0) throw new InvalidDataException($"a packed run of {width}-byte values is {chunk.Length} bytes long");
    }

    private static void WriteVarint(IBufferWriter<byte> output, ulong value)
    {
        var span = output.GetSpan(10);
        int n = 0;
        for (; value >= 0x80; value >>= 7) span[n++] = (byte)(value | 0x80);
        span[n++] = (byte)value;
        output.Advance(n);
    }

    /// <summary>A cursor over the bytes of one message; every read is bounded by their end.</summary>
    private ref struct WireReader(ReadOnlySpan<byte> bytes)
    {
        private readonly ReadOnlySpan<byte> m_bytes = bytes;

        public int Position { get; private set; }

        public readonly bool AtEnd => Position == m_bytes.Length;

        private readonly int Left => m_bytes.Length - Position;

        public readonly ReadOnlySpan<byte> Since(int start) => m_bytes[start..Position];

        public ulong ReadVarint()
        {
            int start = Position;
            if (TryReadVarint(out ulong value)) return value;
            throw new InvalidDataException(Position - start < 10 ? "a varint runs past the end of its message" : "a varint runs over ten bytes");
        }

        public (int Field, int Wire) ReadTag()
        {
            ulong tag = ReadVarint();
            ulong field = tag >> 3;
            int wire = (int)(tag & 7);
            if (field is 0 or > MaxFieldNumber) throw new InvalidDataException($"field number {field} is outside 1 to {MaxFieldNumber}");
            if (wire > Fixed32) throw new InvalidDataException($"wire type {wire} does not exist");
            return ((int)field, wire);
        }

        public int ReadLength()
        {
            ulong length = ReadVarint();
            if (length > (ulong)Left) throw new InvalidDataException($"a length of {length} runs past the {Left} bytes left in its message");
            return (int)length;
        }

        public ReadOnlySpan<byte> Take(int count)
        {
            if (count > Left) throw new InvalidDataException($"a {count}-byte value runs past the {Left} bytes left in its message");
            var taken = m_bytes.Slice(Position, count);
            Position += count;
            return taken;
        }

        public void SkipValue(int wire)
        {
            if (wire == Varint) ReadVarint();
            else Take(wire == Fixed32 ? 4 : 8);
        }

        /// <summary>Reads the next tag when it is another occurrence of the run's field in either form; else reads nothing.</summary>
        public bool TryContinueRun(int field, int element, out int wire)
        {
            int start = Position;
            if (TryReadVarint(out ulong tag) && tag >> 3 == (ulong)field && (int)(tag & 7) is var next && (next == element || next == LengthDelimited))
            {
                wire = next;
                return true;
            }
            Position = start;
            wire = 0;
            return false;
        }

        private bool TryReadVarint(out ulong value)
        {
            value = 0;
            for (int shift = 0; shift < 70 && !AtEnd; shift += 7)
            {
                byte b = m_bytes[Position++];
                value |= (ulong)(b & 0x7F) << shift;
                if (b < 0x80) return true;
            }
            return false;
        }
    }
}
