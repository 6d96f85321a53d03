using System.Buffers.Binary;
using csproto;
using ProtoBuf;

namespace Parapet.LoopbackServer;

/// <summary>
/// The server's own reading of the wire format: a 12-byte little-endian head (body length, protocol id,
/// sequence) and an RC4 body whose key stream starts afresh for every frame.
/// </summary>
public static class ServerFrames
{
    public const int HeadBytes = 12;
    public const int LargestFrame = 256 * 1024;

    public static byte[] Head(uint bodyLength, int cmdId, uint seq)
    {
        var head = new byte[HeadBytes];
        BinaryPrimitives.WriteUInt32LittleEndian(head, bodyLength);
        BinaryPrimitives.WriteInt32LittleEndian(head.AsSpan(4), cmdId);
        BinaryPrimitives.WriteUInt32LittleEndian(head.AsSpan(8), seq);
        return head;
    }

    /// <summary>A response frame of <paramref name="body"/> under the protocol id <paramref name="cmdId"/>.</summary>
    public static byte[] Response(int cmdId, uint seq, CSMsgResBody body, byte[] key)
    {
        using var stream = new MemoryStream();
        Serializer.Serialize(stream, body);
        return WithHead(cmdId, seq, Rc4(stream.ToArray(), key));
    }

    /// <summary>A frame whose body is <paramref name="length"/> bytes that decipher to no valid envelope.</summary>
    public static byte[] Garbage(int cmdId, int length, byte[] key)
    {
        var plain = Enumerable.Repeat((byte)0xFF, length).ToArray();
        return WithHead(cmdId, 0, Rc4(plain, key));
    }

    /// <summary>A head that announces one body byte more than the largest frame can hold.</summary>
    public static byte[] OversizeHead(int cmdId) => Head(LargestFrame - HeadBytes + 1, cmdId, 0);

    public static byte[] WithHead(int cmdId, uint seq, byte[] body) => [.. Head((uint)body.Length, cmdId, seq), .. body];

    public static (uint Length, int CmdId, uint Seq) ReadHead(ReadOnlySpan<byte> bytes)
        => (BinaryPrimitives.ReadUInt32LittleEndian(bytes), BinaryPrimitives.ReadInt32LittleEndian(bytes[4..]), BinaryPrimitives.ReadUInt32LittleEndian(bytes[8..]));

    public static CSMsgReqBody DecodeRequest(byte[] cipherBody, byte[] key)
        => Serializer.Deserialize<CSMsgReqBody>((ReadOnlySpan<byte>)Rc4((byte[])cipherBody.Clone(), key));

    /// <summary>RC4 with the standard key schedule, in place; returns the array.</summary>
    public static byte[] Rc4(byte[] data, byte[] key)
    {
        var s = Enumerable.Range(0, 256).Select(i => (byte)i).ToArray();
        int j = 0;
        for (int i = 0; i < 256; i++)
        {
            j = (j + s[i] + key[i % key.Length]) % 256;
            (s[i], s[j]) = (s[j], s[i]);
        }
        int x = 0, y = 0;
        for (int n = 0; n < data.Length; n++)
        {
            x = (x + 1) % 256;
            y = (y + s[x]) % 256;
            (s[x], s[y]) = (s[y], s[x]);
            data[n] ^= s[(s[x] + s[y]) % 256];
        }
        return data;
    }
}
