using Net;

namespace Parapet.Fuzz;

/// <summary>
/// The body decoder of response frames. An input is one body in the clear, at most the largest body a frame can
/// carry; the target enciphers it as the server would and decodes it as the receiver does. Bad bytes are refused
/// with InvalidDataException only, within the memory a frame of that size may cost.
/// </summary>
public sealed class FrameBodyTarget : FuzzTarget
{
    public override string Name => "frame-bodies";

    public override IEnumerable<byte[]> Seeds() => FrameTarget.SeedBodies();

    public override IReadOnlyList<byte[]> Tokens => new FrameTarget().Tokens;

    public override void Run(byte[] input)
    {
        byte[] body = input.Length > CSMsgHead.MaxBodyLength ? input[..(int)CSMsgHead.MaxBodyLength] : (byte[])input.Clone();
        BodyCipher.Apply(body, FrameTarget.Key);
        FrameCodec.DecodeResponseBody(body, FrameTarget.Key);
    }

    public override bool IsDeclaredFailure(Exception exception) => FrameTarget.IsSerializerError(exception);
}
