using ProtoBuf;

namespace Net;

/// <summary>The declaration-driven protobuf encoding of the frame bodies.</summary>
public static class ProtoCodec
{
    public static byte[] Encode<T>(T message)
    {
        using var stream = new MemoryStream();
        Serializer.Serialize(stream, message);
        return stream.ToArray();
    }

    /// <summary>Throws the serializer's error on input that is no valid encoding.</summary>
    public static T Decode<T>(ReadOnlySpan<byte> bytes) => Serializer.Deserialize<T>(bytes);
}
