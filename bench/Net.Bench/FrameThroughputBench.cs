/*
 * Measures a loopback socket pair two ways, with whole login frames and with their bytes alone.
 * Setup connects the pair and prepares both the request objects and their encoded bytes. Each
 * benchmark then writes from a task while its own thread reads. Both share the one connection, so
 * each must read exactly what it wrote, or the next invocation would start on leftover bytes.
 */
using System.Net;
using System.Net.Sockets;
using BenchmarkDotNet.Attributes;
using csproto;
using Net;

namespace Parapet.Net.Bench;

/// <summary>
/// Frames through a loopback socket: encoded, enciphered and written on one side, cut, deciphered and decoded on
/// the other, against the same bytes moved raw. The ratio is what framing costs over the bare socket.
/// </summary>
[MemoryDiagnoser]
public class FrameThroughputBench
{
    /// <summary>
    /// Also the divisor for the reported figures: an invocation of 10 ms shows as 5 us per frame.
    /// </summary>
    private const int Frames = 2000;

    private readonly byte[] m_key = NetSettings.Current.BodyKeyBytes;
    private Socket m_writer = null!;
    private Socket m_reader = null!;
    private byte[] m_rawBytes = null!;
    private CSMsgRequest[] m_requests = null!;

    [GlobalSetup]
    public void Setup()
    {
        var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        m_writer = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp) { NoDelay = true };
        // The listener's backlog completes the connection, so one thread can connect first and
        // accept afterwards.
        m_writer.Connect((IPEndPoint)listener.LocalEndpoint);
        m_reader = listener.AcceptSocket();
        listener.Stop();

        m_requests = Enumerable.Range(0, Frames).Select(_ => LoginRequest()).ToArray();
        m_rawBytes = m_requests.SelectMany(r => FrameCodec.EncodeRequest(r, m_key)).ToArray();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        m_writer.Dispose();
        m_reader.Dispose();
    }

    [Benchmark(Baseline = true, OperationsPerInvoke = Frames)]
    public int RawSocket()
    {
        // Sent from a task because a blocking send could fill the socket buffers and stall with
        // nobody reading.
        var writing = Task.Run(() => m_writer.Send(m_rawBytes));
        var chunk = new byte[64 * 1024];
        int total = 0;
        while (total < m_rawBytes.Length) total += m_reader.Receive(chunk);
        writing.Wait();
        return total;
    }

    [Benchmark(OperationsPerInvoke = Frames)]
    public int Framed()
    {
        var writing = Task.Run(() =>
        {
            foreach (var request in m_requests) m_writer.Send(FrameCodec.EncodeRequest(request, m_key));
        });
        var buffer = new FrameReceiveBuffer();
        var head = new CSMsgHead();
        int decoded = 0;
        while (decoded < Frames)
        {
            int read = m_reader.Receive(buffer.Free.Span);
            buffer.Commit(read);
            // One receive may bring several frames or end inside one; an incomplete tail stays
            // buffered for the next receive.
            while (buffer.Scan(head) == FrameScan.Complete)
            {
                // Copied out because the cipher changes the array in place.
                var body = buffer.Body(head).ToArray();
                BodyCipher.Apply(body, m_key);
                decoded += ProtoCodec.Decode<CSMsgReqBody>(body).AccLogin is null ? 0 : 1;
                buffer.Consume(head);
            }
        }
        writing.Wait();
        return decoded;
    }

    private static CSMsgRequest LoginRequest()
    {
        var request = new CSMsgRequest { Body = new CSMsgReqBody() };
        // Construct must run first: it fills in the AccLogin read below and returns the matching
        // command id.
        request.Head.CmdID = CSProtoExtension.Construct(request.Body, typeof(CSReqAccountLogin));
        var login = request.Body.AccLogin!;
        login.ProtocolVersion = Consts.CS_PROTO_VERSION;
        login.ClientVersion = "1.0.1";
        login.U8ID = "10001";
        login.U8Name = "player";
        login.AccessToken = new string('t', 32);
        login.ChannelID = login.AccountType = login.LoginType = login.ReConnection = 1;
        return request;
    }
}
