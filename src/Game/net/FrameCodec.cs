using csproto;

namespace Net;

/// <summary>What a look at the front of the receive buffer found.</summary>
public enum FrameScan
{
    /// <summary>Not a whole frame yet.</summary>
    NeedMore,

    /// <summary>A whole frame lies at the front.</summary>
    Complete,

    /// <summary>The head announces a frame larger than the receive buffer: it can never arrive whole.</summary>
    Oversize,
}

/// <summary>Builds outgoing frames and cuts incoming ones: the clear head, then the RC4-enciphered protobuf body.</summary>
public static class FrameCodec
{
    /// <summary>Encodes and enciphers the request's body, sets the head's body length and returns head and body in one array.</summary>
    public static byte[] EncodeRequest(CSMsgRequest request, BodyCipher cipher)
    {
        var body = ProtoCodec.Encode(request.Body ?? new CSMsgReqBody());
        var frame = new byte[CSMsgHead.HeadLength + body.Length];
        body.CopyTo(frame.AsSpan(CSMsgHead.HeadLength));
        cipher.Apply(frame.AsSpan(CSMsgHead.HeadLength));
        request.Head.PkgLength = (uint)body.Length;
        request.Head.WriteTo(frame);
        return frame;
    }

    /// <summary><see cref="EncodeRequest(CSMsgRequest, BodyCipher)"/> with the key scheduled for this frame alone.</summary>
    public static byte[] EncodeRequest(CSMsgRequest request, ReadOnlySpan<byte> key) => EncodeRequest(request, new BodyCipher(key));

    /// <summary>
    /// Reads the head at the front of <paramref name="buffered"/> into <paramref name="head"/> when 12 bytes are there.
    /// The body length is checked against the largest frame before it is used in any arithmetic.
    /// </summary>
    public static FrameScan Scan(ReadOnlySpan<byte> buffered, CSMsgHead head)
    {
        if (buffered.Length < CSMsgHead.HeadLength) return FrameScan.NeedMore;
        head.unpack(buffered, Consts.CS_PROTO_VERSION);
        if (head.PkgLength > CSMsgHead.MaxBodyLength) return FrameScan.Oversize;
        return buffered.Length - CSMsgHead.HeadLength < (int)head.PkgLength ? FrameScan.NeedMore : FrameScan.Complete;
    }

    /// <summary>
    /// Deciphers a copy of the body and decodes it. A body that is no valid envelope throws
    /// <see cref="InvalidDataException"/>, and only that, before anything is allocated for what it claims.
    /// </summary>
    public static CSMsgResBody DecodeResponseBody(ReadOnlySpan<byte> body, BodyCipher cipher)
    {
        var copy = body.ToArray();
        cipher.Apply(copy);
        return ProtoCodec.Decode<CSMsgResBody>(copy);
    }

    /// <summary><see cref="DecodeResponseBody(ReadOnlySpan{byte}, BodyCipher)"/> with the key scheduled for this body alone.</summary>
    public static CSMsgResBody DecodeResponseBody(ReadOnlySpan<byte> body, ReadOnlySpan<byte> key) => DecodeResponseBody(body, new BodyCipher(key));
}
