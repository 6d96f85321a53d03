using BenchmarkDotNet.Attributes;
using csproto;
using Net;
using ProtoBuf;

namespace Parapet.Net.Bench;

/// <summary>
/// Decoding the login answer's body: through the frame decoder's wire check, against protobuf-net reading the same
/// bytes unchecked. The ratio is what the check costs a well-formed body.
/// </summary>
[MemoryDiagnoser]
public class BodyDecodeBench
{
    private byte[] m_body = null!;

    [GlobalSetup]
    public void Setup() => m_body = ProtoCodec.Encode(BenchFrames.LoginAnswer());

    [Benchmark(Baseline = true)]
    public CSMsgResBody Unchecked() => Serializer.Deserialize<CSMsgResBody>((ReadOnlySpan<byte>)m_body);

    [Benchmark]
    public CSMsgResBody Checked() => ProtoCodec.Decode<CSMsgResBody>(m_body);
}
