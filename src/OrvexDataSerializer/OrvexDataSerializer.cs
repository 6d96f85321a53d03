namespace OrvexData;

/// <summary>
/// The codec of the table files: one Write and one Read per container, map entry and row class, in the Protocol
/// Buffers wire format, written by hand so that exactly the forms the tables allow are accepted. Decoding is one
/// pass over the file's bytes; any fault raises <see cref="TableDecodeException"/>.
/// </summary>
public static partial class OrvexDataSerializer
{
    private delegate object ReadMessage(ref ProtoReader reader);

    private sealed record MessageCodec(Action<object, ProtoWriter> Write, ReadMessage Read);

    public static bool IsKnownType(Type type) => knownTypes.ContainsKey(type);

    /// <summary>Decodes the whole of <paramref name="data"/> as one message of class T.</summary>
    public static T Deserialize<T>(ReadOnlySpan<byte> data) where T : class => (T)Deserialize(typeof(T), data);

    public static object Deserialize(Type type, ReadOnlySpan<byte> data)
    {
        var reader = new ProtoReader(data);
        return CodecOf(type).Read(ref reader);
    }

    /// <summary>The canonical bytes of a container or row; any other class is refused.</summary>
    public static byte[] Serialize(object message)
    {
        var writer = new ProtoWriter();
        CodecOf(message.GetType()).Write(message, writer);
        return writer.ToArray();
    }

    private static MessageCodec CodecOf(Type type)
        => knownTypes.TryGetValue(type, out var codec)
            ? codec
            : throw new ArgumentException(type.FullName + " is no table container or row class", nameof(type));
}
