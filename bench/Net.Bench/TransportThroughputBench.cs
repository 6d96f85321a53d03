using System.Net.Sockets;
using BenchmarkDotNet.Attributes;
using csproto;

namespace Parapet.Net.Bench;

/// <summary>
/// 2,000 logins sent and 2,000 answers received over loopback, one send per frame on both sides. The framed side
/// goes the shipped way: queued with SendMsg, encoded, enciphered and written by the sender thread; read, cut,
/// deciphered and decoded by the receiver thread; dispatched on the calling thread as a frame would. The baseline
/// writes the same encoded frames with the same 2,000 sends from a plain thread and reads the answers' bytes raw.
/// Both talk to the same server; the ratio is what the transport adds to the bare socket.
/// </summary>
[MemoryDiagnoser]
[MinIterationCount(20)]
[MaxIterationCount(300)]
public class TransportThroughputBench
{
    private const int Frames = 2000;

    private BenchServer m_server = null!;
    private BenchConnection m_connection = null!;
    private Socket m_plain = null!;
    private CSMsgReqBody m_login = null!;
    private int m_loginId;
    private byte[] m_loginFrame = null!;
    private byte[] m_answerBytes = null!;
    private int m_answerLength;

    [GlobalSetup]
    public void Setup()
    {
        m_login = BenchFrames.Login(out m_loginId);
        m_loginFrame = BenchFrames.RequestFrame(m_login, m_loginId);
        int answerId = CSProtoExtension.GetProtocolID(typeof(CSResAccountLogin));
        var answer = BenchFrames.ResponseFrame(BenchFrames.LoginAnswer(), answerId);
        m_answerBytes = new byte[64 * 1024];
        m_server = new BenchServer(answer);
        m_connection = new BenchConnection(m_server.Port, answerId);
        m_plain = m_server.Connect();
        m_answerLength = answer.Length;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        m_connection.Dispose();
        m_plain.Dispose();
        m_server.Dispose();
    }

    [Benchmark(Baseline = true, OperationsPerInvoke = Frames)]
    public int PlainSocket()
    {
        var writing = Task.Run(() =>
        {
            for (int i = 0; i < Frames; i++) m_plain.Send(m_loginFrame);
        });
        long expected = (long)Frames * m_answerLength;
        long received = 0;
        while (received < expected) received += m_plain.Receive(m_answerBytes);
        writing.Wait();
        return (int)received;
    }

    [Benchmark(OperationsPerInvoke = Frames)]
    public int Transport()
    {
        for (int i = 0; i < Frames; i++) m_connection.Send(m_login, m_loginId);
        m_connection.AwaitResponses(Frames);
        return Frames;
    }
}
