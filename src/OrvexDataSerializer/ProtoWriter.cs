using System.Buffers.Binary;
using System.Text;

namespace OrvexData;

/// <summary>
/// Writes the canonical form of a table file: numbers always, texts only when present, arrays element by element,
/// sub-messages length-delimited with the shortest length varint.
/// </summary>
public sealed class ProtoWriter
{
    private byte[] m_buffer = new byte[256];
    private int m_length;

    public int Length => m_length;

    public byte[] ToArray() => m_buffer.AsSpan(0, m_length).ToArray();

    public void WriteInt32(int field, int value)
    {
        WriteTag(field, WireType.Varint);
        // Negative values are sign-extended to 64 bits: ten bytes.
        WriteVarint(unchecked((ulong)(long)value));
    }

    public void WriteSingle(int field, float value)
    {
        WriteTag(field, WireType.Fixed32);
        BinaryPrimitives.WriteSingleLittleEndian(Reserve(4), value);
    }

    public void WriteString(int field, string? value)
    {
        if (value is null) return;
        WriteTag(field, WireType.LengthDelimited);
        int count = Encoding.UTF8.GetByteCount(value);
        WriteVarint((uint)count);
        Encoding.UTF8.GetBytes(value, Reserve(count));
    }

    public void WriteInt32s(int field, int[] values)
    {
        foreach (int value in values) WriteInt32(field, value);
    }

    public void WriteSingles(int field, float[] values)
    {
        foreach (float value in values) WriteSingle(field, value);
    }

    public void WriteStrings(int field, string[] values)
    {
        foreach (string? value in values) WriteString(field, value);
    }

    /// <summary>Starts a length-delimited sub-message; its content follows, then <see cref="EndSubMessage"/>.</summary>
    public int BeginSubMessage(int field)
    {
        WriteTag(field, WireType.LengthDelimited);
        return m_length;
    }

    /// <summary>Puts the content's length in front of it, moving the content when the length needs more than a byte.</summary>
    public void EndSubMessage(int contentStart)
    {
        int contentLength = m_length - contentStart;
        int prefix = VarintSize((uint)contentLength);
        Reserve(prefix);
        Buffer.BlockCopy(m_buffer, contentStart, m_buffer, contentStart + prefix, contentLength);
        int end = m_length;
        m_length = contentStart;
        WriteVarint((uint)contentLength);
        m_length = end;
    }

    private void WriteTag(int field, WireType wireType) => WriteVarint((uint)field << 3 | (uint)wireType);

    private void WriteVarint(ulong value)
    {
        var span = Reserve(VarintSize(value));
        int i = 0;
        while (value >= 0x80)
        {
            span[i++] = (byte)(value | 0x80);
            value >>= 7;
        }
        span[i] = (byte)value;
    }

    private static int VarintSize(ulong value)
    {
        int size = 1;
        while (value >= 0x80)
        {
            value >>= 7;
            size++;
        }
        return size;
    }

    private Span<byte> Reserve(int count)
    {
        if (m_length + count > m_buffer.Length) Array.Resize(ref m_buffer, Math.Max(m_buffer.Length * 2, m_length + count));
        var span = m_buffer.AsSpan(m_length, count);
        m_length += count;
        return span;
    }
}
