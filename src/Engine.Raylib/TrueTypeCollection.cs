using System.Buffers.Binary;

namespace Parapet.Engine.Raylib;

/// <summary>
/// Takes one face out of a TrueType collection (".ttc") as a standalone font file, since the font loader reads
/// plain ".ttf" data only. The face's table directory is copied with its tables laid out after it, every table
/// 4-byte aligned and its offset rewritten; tables shared between faces are simply copied.
/// </summary>
public static class TrueTypeCollection
{
    private const uint CollectionTag = 0x74746366; // "ttcf"
    private const int OffsetTableSize = 12;
    private const int TableRecordSize = 16;

    public static bool IsCollection(ReadOnlySpan<byte> data) => data.Length >= 4 && BinaryPrimitives.ReadUInt32BigEndian(data) == CollectionTag;

    public static int FaceCount(ReadOnlySpan<byte> data)
    {
        if (!IsCollection(data) || data.Length < 12) throw new InvalidDataException("not a font collection");
        return checked((int)BinaryPrimitives.ReadUInt32BigEndian(data[8..]));
    }

    /// <exception cref="InvalidDataException">The data is not a collection, the face does not exist, or a table lies outside the data.</exception>
    public static byte[] ExtractFace(ReadOnlySpan<byte> data, int faceIndex)
    {
        int faces = FaceCount(data);
        if (faceIndex < 0 || faceIndex >= faces) throw new InvalidDataException($"face {faceIndex} is not in the collection of {faces}");
        int directoryAt = (int)Read32(data, 12 + 4 * faceIndex);
        int tableCount = Read16(data, directoryAt + 4);
        int directorySize = OffsetTableSize + TableRecordSize * tableCount;
        var directory = Slice(data, directoryAt, directorySize);

        var tables = new List<(int recordAt, int offset, int length)>(tableCount);
        long total = directorySize;
        for (int i = 0; i < tableCount; i++)
        {
            int recordAt = OffsetTableSize + TableRecordSize * i;
            int offset = (int)BinaryPrimitives.ReadUInt32BigEndian(directory[(recordAt + 8)..]);
            int length = (int)BinaryPrimitives.ReadUInt32BigEndian(directory[(recordAt + 12)..]);
            Slice(data, offset, length);
            tables.Add((recordAt, offset, length));
            total += Align4(length);
        }

        var font = new byte[checked((int)total)];
        directory.CopyTo(font);
        int writeAt = directorySize;
        foreach (var (recordAt, offset, length) in tables)
        {
            data.Slice(offset, length).CopyTo(font.AsSpan(writeAt));
            BinaryPrimitives.WriteUInt32BigEndian(font.AsSpan(recordAt + 8), (uint)writeAt);
            writeAt += Align4(length);
        }
        return font;
    }

    private static int Align4(int length) => (length + 3) & ~3;

    private static ReadOnlySpan<byte> Slice(ReadOnlySpan<byte> data, int offset, int length)
    {
        if (offset < 0 || length < 0 || (long)offset + length > data.Length) throw new InvalidDataException("a font table lies outside the file");
        return data.Slice(offset, length);
    }

    private static uint Read32(ReadOnlySpan<byte> data, int at) => BinaryPrimitives.ReadUInt32BigEndian(Slice(data, at, 4));

    private static int Read16(ReadOnlySpan<byte> data, int at) => BinaryPrimitives.ReadUInt16BigEndian(Slice(data, at, 2));
}
