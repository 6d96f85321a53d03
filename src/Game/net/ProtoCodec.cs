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

    /// <summary>
    /// Decodes after the wire check of <see cref="WireFormatGuard"/>, so a length that runs past its message is refused
    /// before protobuf-net allocates for it. Input that is no valid encoding of <typeparamref name="T"/> throws
    /// <see cref="InvalidDataException"/>, with the serializer's error as the inner exception when it found the fault.
    /// </summary>
    public static T Decode<T>(ReadOnlySpan<byte> bytes)
    {
        var encoding = WireFormatGuard.Prepare(bytes, typeof(T));
        try
        {
            return Serializer.Deserialize<T>(encoding);
        }
        catch (Exception e) when (e is ProtoException or EndOfStreamException or InvalidOperationException or OverflowException or ArgumentException)
        {
            throw new InvalidDataException($"no valid {typeof(T).Name}: {e.Message}", e);
        }
    }
}
