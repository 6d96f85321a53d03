using System.Buffers.Binary;

namespace Parapet.Engine;

/// <summary>
/// A bounded, big-endian view of part of a font file. Every read checks its bounds, so a damaged table is an
/// <see cref="InvalidDataException"/>, never a read past its end.
/// </summary>
internal readonly struct FontBytes
{
    private readonly byte[] m_data;
    private readonly int m_start;

    public FontBytes(byte[] data) : this(data, 0, data.Length) { }

    private FontBytes(byte[] data, int start, int length)
    {
        m_data = data;
        m_start = start;
        Length = length;
    }

    public int Length { get; }

    public bool IsEmpty => Length == 0;

    /// <summary>The bytes from <paramref name="offset"/> for <paramref name="length"/>, inside this view.</summary>
    public FontBytes Slice(long offset, long length)
    {
        if (offset < 0 || length < 0 || offset + length > Length) throw new InvalidDataException("a font table lies outside the file");
        return new FontBytes(m_data, m_start + (int)offset, (int)length);
    }

    /// <summary>The bytes from <paramref name="offset"/> to the end of this view.</summary>
    public FontBytes From(long offset) => Slice(offset, Length - offset);

    public byte U8(long at) => Span(at, 1)[0];

    public sbyte I8(long at) => (sbyte)Span(at, 1)[0];

    public ushort U16(long at) => BinaryPrimitives.ReadUInt16BigEndian(Span(at, 2));

    public short I16(long at) => BinaryPrimitives.ReadInt16BigEndian(Span(at, 2));

    public uint U32(long at) => BinaryPrimitives.ReadUInt32BigEndian(Span(at, 4));

    public ReadOnlySpan<byte> Span(long at, int count)
    {
        if (at < 0 || at + count > Length) throw new InvalidDataException("a font table ends before its data");
        return m_data.AsSpan(m_start + (int)at, count);
    }
}
