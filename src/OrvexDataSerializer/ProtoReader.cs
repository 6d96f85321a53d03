using System.Buffers.Binary;
using System.Text;

namespace OrvexData;

/// <summary>
/// One forward pass over an in-memory message. A message ends at its length (the whole buffer at the top), at the
/// end-group marker of its group, or at a zero byte where a tag is due, which must then be its last byte. Every
/// read checks the bounds of the message it is in, so truncated or overlong data fails instead of reading past it.
/// </summary>
public ref struct ProtoReader
{
    // Unknown groups nest; past this depth the data is refused rather than recursed into.
    private const int MaxSkipDepth = 64;

    private readonly ReadOnlySpan<byte> m_data;
    private int m_pos;
    private int m_end;
    private int m_group;
    private bool m_groupClosed;
    private int m_skipDepth;

    public ProtoReader(ReadOnlySpan<byte> data)
    {
        m_data = data;
        m_end = data.Length;
    }

    /// <summary>Where a sub-message's reader returns to when the sub-message ends.</summary>
    public readonly record struct Scope(int End, int Group);

    /// <summary>The next field of the current message, or false at the message's end.</summary>
    public bool ReadFieldHeader(out int field, out WireType wireType)
    {
        field = 0;
        wireType = WireType.Varint;
        if (m_group == 0 && m_pos >= m_end) return false;
        if (m_pos >= m_end) throw Fail("data ends inside group " + m_group);
        int tagAt = m_pos;
        ulong tag = ReadRawVarint();
        if (tag > uint.MaxValue) throw Fail("tag too large", tagAt);
        if (tag == 0)
        {
            if (m_group != 0) throw Fail("zero tag inside group " + m_group, tagAt);
            if (m_pos != m_end) throw Fail("zero tag before the end of the message", tagAt);
            return false;
        }
        field = (int)(tag >> 3);
        int type = (int)(tag & 7);
        if (field == 0) throw Fail("field number 0", tagAt);
        if (type > 5) throw Fail("wire type " + type, tagAt);
        wireType = (WireType)type;
        if (wireType == WireType.EndGroup)
        {
            if (m_group != field) throw Fail("end of group " + field + " with no such group open", tagAt);
            m_groupClosed = true;
            return false;
        }
        return true;
    }

    /// <summary>Enters a sub-message given length-delimited or as a group; any other wire type fails.</summary>
    public Scope BeginSubMessage(WireType wireType, int field)
    {
        var scope = new Scope(m_end, m_group);
        if (wireType == WireType.LengthDelimited)
        {
            int length = ReadLength();
            m_end = m_pos + length;
            m_group = 0;
        }
        else if (wireType == WireType.StartGroup)
        {
            m_group = field;
            m_groupClosed = false;
        }
        else throw Fail("sub-message " + field + " given as wire type " + (int)wireType);
        return scope;
    }

    public void EndSubMessage(Scope scope)
    {
        if (m_group == 0 && m_pos != m_end) throw Fail("sub-message not read to its end");
        if (m_group != 0 && !m_groupClosed) throw Fail("group " + m_group + " not closed");
        m_end = scope.End;
        m_group = scope.Group;
        m_groupClosed = false;
    }

    public int ReadInt32(WireType wireType)
    {
        int at = m_pos;
        switch (wireType)
        {
            case WireType.Varint: return ReadInt32Varint();
            case WireType.Fixed32: return BinaryPrimitives.ReadInt32LittleEndian(Take(4));
            case WireType.Fixed64:
                long wide = BinaryPrimitives.ReadInt64LittleEndian(Take(8));
                if (wide < int.MinValue || wide > int.MaxValue) throw Fail("64-bit value " + wide + " outside int32", at);
                return (int)wide;
            default: throw Fail("int32 given as wire type " + (int)wireType, at);
        }
    }

    public float ReadSingle(WireType wireType)
    {
        int at = m_pos;
        switch (wireType)
        {
            case WireType.Fixed32: return BinaryPrimitives.ReadSingleLittleEndian(Take(4));
            case WireType.Fixed64:
                double wide = BinaryPrimitives.ReadDoubleLittleEndian(Take(8));
                if (double.IsFinite(wide) && Math.Abs(wide) > float.MaxValue) throw Fail("double " + wide + " outside float", at);
                return (float)wide;
            default: throw Fail("float given as wire type " + (int)wireType, at);
        }
    }

    /// <summary>UTF-8 text; invalid sequences become U+FFFD.</summary>
    public string ReadString(WireType wireType)
    {
        if (wireType != WireType.LengthDelimited) throw Fail("text given as wire type " + (int)wireType);
        int length = ReadLength();
        return length == 0 ? string.Empty : Encoding.UTF8.GetString(Take(length));
    }

    /// <summary>One element, or a packed block of them, of an int32 array column.</summary>
    public void ReadInt32Elements(WireType wireType, ref List<int>? into)
    {
        into ??= new List<int>();
        if (wireType != WireType.LengthDelimited)
        {
            into.Add(ReadInt32(wireType));
            return;
        }
        int length = ReadLength();
        int blockEnd = m_pos + length;
        int outer = m_end;
        m_end = blockEnd;
        while (m_pos < blockEnd) into.Add(ReadInt32Varint());
        m_end = outer;
    }

    /// <summary>One element, or a packed block of 4-byte singles, of a float array column.</summary>
    public void ReadSingleElements(WireType wireType, ref List<float>? into)
    {
        into ??= new List<float>();
        if (wireType != WireType.LengthDelimited)
        {
            into.Add(ReadSingle(wireType));
            return;
        }
        int at = m_pos;
        int length = ReadLength();
        if (length % 4 != 0) throw Fail("packed floats of " + length + " bytes", at);
        var block = Take(length);
        for (int i = 0; i < length; i += 4) into.Add(BinaryPrimitives.ReadSingleLittleEndian(block.Slice(i, 4)));
    }

    /// <summary>One element of a text array column; texts have no packed form.</summary>
    public void ReadStringElement(WireType wireType, ref List<string>? into)
    {
        into ??= new List<string>();
        into.Add(ReadString(wireType));
    }

    /// <summary>The elements a row already had followed by those just read.</summary>
    public static T[] Append<T>(T[] existing, List<T> read)
    {
        if (existing.Length == 0) return read.ToArray();
        var all = new T[existing.Length + read.Count];
        existing.CopyTo(all, 0);
        read.CopyTo(all, existing.Length);
        return all;
    }

    /// <summary>Skips a field of a number no column has.</summary>
    public void SkipField(int field, WireType wireType)
    {
        switch (wireType)
        {
            case WireType.Varint: ReadRawVarint(); break;
            case WireType.Fixed64: Take(8); break;
            case WireType.LengthDelimited: Take(ReadLength()); break;
            case WireType.Fixed32: Take(4); break;
            case WireType.StartGroup:
                if (++m_skipDepth > MaxSkipDepth) throw Fail("groups nested deeper than " + MaxSkipDepth);
                var scope = BeginSubMessage(wireType, field);
                while (ReadFieldHeader(out int inner, out var innerType)) SkipField(inner, innerType);
                EndSubMessage(scope);
                m_skipDepth--;
                break;
            default: throw Fail("wire type " + (int)wireType);
        }
    }

    // A varint of at most 5 bytes below 2^32, or the 10-byte sign extension of a negative int32.
    private int ReadInt32Varint()
    {
        int at = m_pos;
        ulong value = ReadRawVarint();
        int length = m_pos - at;
        if (length <= 5 && value <= uint.MaxValue) return unchecked((int)(uint)value);
        long signed = unchecked((long)value);
        if (length == 10 && signed < 0 && signed >= int.MinValue) return (int)signed;
        throw Fail("varint holds more than 32 bits", at);
    }

    private ulong ReadRawVarint()
    {
        int at = m_pos;
        ulong value = 0;
        for (int shift = 0; shift < 70; shift += 7)
        {
            if (m_pos >= m_end) throw Fail("data ends inside a varint", at);
            byte b = m_data[m_pos++];
            if (shift == 63 && b > 1) throw Fail("varint longer than 64 bits", at);
            value |= (ulong)(b & 0x7F) << shift;
            if (b < 0x80) return value;
        }
        throw Fail("varint longer than 10 bytes", at);
    }

    private int ReadLength()
    {
        int at = m_pos;
        ulong length = ReadRawVarint();
        if (length > (ulong)(m_end - m_pos)) throw Fail("length " + length + " runs past the end of its message", at);
        return (int)length;
    }

    private ReadOnlySpan<byte> Take(int count)
    {
        if (count > m_end - m_pos) throw Fail("data ends inside a value of " + count + " bytes");
        var slice = m_data.Slice(m_pos, count);
        m_pos += count;
        return slice;
    }

    private readonly TableDecodeException Fail(string what) => Fail(what, m_pos);

    private static TableDecodeException Fail(string what, int at) => new(what + " at byte " + at);
}
