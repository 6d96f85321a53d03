using BenchmarkDotNet.Attributes;
using Net;

namespace Parapet.Net.Bench;

/// <summary>
/// The cipher step of one 71-byte login body: with the key scheduled once per connection, against the key scheduled
/// afresh for the body (what every body paid before).
/// </summary>
public class BodyCipherBench
{
    private readonly byte[] m_key = NetSettings.Current.BodyKeyBytes;
    private readonly byte[] m_body = new byte[71];
    private BodyCipher m_cipher = null!;

    [GlobalSetup]
    public void Setup()
    {
        m_cipher = new BodyCipher(m_key);
        new Random(71).NextBytes(m_body);
    }

    [Benchmark(Baseline = true)]
    public void ScheduledPerBody() => BodyCipher.Apply(m_body, m_key);

    [Benchmark]
    public void ScheduledOnce() => m_cipher.Apply(m_body);
}
