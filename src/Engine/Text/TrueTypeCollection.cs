using System.Buffers.Binary;

namespace Parapet.Engine;

/// <summary>
/// A TrueType collection (".ttc"): several faces in one file, each with its own table directory whose offsets
/// count from the start of the file, so a face is read in place.
/// </summary>
public static class TrueTypeCollection
{
    private const uint CollectionTag = 0x74746366; // "ttcf"

    public static bool IsCollection(ReadOnlySpan<byte> data) => data.Length >= 4 && BinaryPrimitives.ReadUInt32BigEndian(data) == CollectionTag;

    /// <exception cref="InvalidDataException">The data is not a collection.</exception>
    public static int FaceCount(ReadOnlySpan<byte> data)
    {
        if (!IsCollection(data) || data.Length < 12) throw new InvalidDataException("not a font collection");
        uint count = BinaryPrimitives.ReadUInt32BigEndian(data[8..]);
        // Each face takes four bytes of the header at least, so a larger count is damage.
        if (count > (data.Length - 12) / 4) throw new InvalidDataException($"the collection claims {count} faces, more than its header holds");
        return (int)count;
    }

    /// <summary>Where face <paramref name="faceIndex"/>'s table directory starts.</summary>
    /// <exception cref="InvalidDataException">The face does not exist, or its directory lies outside the data.</exception>
    public static long FaceOffset(ReadOnlySpan<byte> data, int faceIndex)
    {
        int faces = FaceCount(data);
        if (faceIndex < 0 || faceIndex >= faces) throw new InvalidDataException($"face {faceIndex} is not in the collection of {faces}");
        uint offset = BinaryPrimitives.ReadUInt32BigEndian(data[(12 + 4 * faceIndex)..]);
        if (offset + 12L > data.Length) throw new InvalidDataException($"face {faceIndex}'s table directory lies outside the file");
        return offset;
    }
}
