using System.Buffers.Binary;

namespace Net;

/// <summary>
/// The 12-byte head in front of every frame body, little-endian: body length, protocol id, sequence number.
/// The head is never enciphered.
/// </summary>
public sealed class CSMsgHead
{
    public const int HeadLength = 12;

    /// <summary>A whole frame, head included, fits the receiver's buffer of 256 KiB.</summary>
    public const int MaxFrameLength = 262_144;

    public const uint MaxBodyLength = MaxFrameLength - HeadLength;

    public uint PkgLength;
    public int CmdID;
    public uint MsgSeq;

    public byte[] ToByte()
    {
        var bytes = new byte[HeadLength];
        WriteTo(bytes);
        return bytes;
    }

    public void WriteTo(Span<byte> destination)
    {
        BinaryPrimitives.WriteUInt32LittleEndian(destination, PkgLength);
        BinaryPrimitives.WriteInt32LittleEndian(destination[4..], CmdID);
        BinaryPrimitives.WriteUInt32LittleEndian(destination[8..], MsgSeq);
    }

    /// <summary>Takes whatever the first 12 bytes hold as the head; the version is not examined. Returns 0.</summary>
    public int unpack(byte[] buffer, int version) => unpack(buffer.AsSpan(), version);

    public int unpack(ReadOnlySpan<byte> buffer, int version)
    {
        PkgLength = BinaryPrimitives.ReadUInt32LittleEndian(buffer);
        CmdID = BinaryPrimitives.ReadInt32LittleEndian(buffer[4..]);
        MsgSeq = BinaryPrimitives.ReadUInt32LittleEndian(buffer[8..]);
        return 0;
    }
}
