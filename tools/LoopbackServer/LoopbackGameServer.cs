using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using csproto;

namespace Parapet.LoopbackServer;

/// <summary>
/// A scriptable game server on 127.0.0.1 for tests and for trying the client by hand. It records every request
/// frame, answers through <see cref="Reply"/>, pushes, splits or coalesces writes on demand, and closes clients
/// from its side. It binds loopback only and stops by itself after <see cref="ServerOptions.Lifetime"/> or
/// <see cref="ServerOptions.IdleTimeout"/> without traffic.
/// </summary>
public sealed class LoopbackGameServer : IDisposable
{
    private readonly TcpListener m_listener;
    private readonly ServerOptions m_options;
    private readonly List<ClientSession> m_sessions = new();
    private readonly BlockingCollection<ReceivedFrame> m_received = new();
    private readonly Thread m_acceptThread;
    private readonly Timer m_watchdog;
    private readonly DateTime m_started = DateTime.UtcNow;
    private long m_lastActivityTicks = DateTime.UtcNow.Ticks;
    private int m_accepted;
    private volatile bool m_stopped;

    private LoopbackGameServer(ServerOptions options)
    {
        m_options = options;
        m_listener = new TcpListener(IPAddress.Loopback, options.Port);
        m_listener.Server.SetSocketOption(SocketOptionLevel.Socket, SocketOptionName.ReuseAddress, true);
        m_listener.Start();
        Port = ((IPEndPoint)m_listener.LocalEndpoint).Port;
        m_acceptThread = new Thread(AcceptLoop) { IsBackground = true, Name = "LoopbackAccept" };
        m_acceptThread.Start();
        m_watchdog = new Timer(_ => StopWhenDue(), null, TimeSpan.FromMilliseconds(200), TimeSpan.FromMilliseconds(200));
    }

    public static LoopbackGameServer Start(ServerOptions? options = null) => new(options ?? new ServerOptions());

    public int Port { get; }

    public byte[] Key => m_options.Key;

    public bool IsStopped => m_stopped;

    /// <summary>Clients accepted so far.</summary>
    public int AcceptedCount => Volatile.Read(ref m_accepted);

    /// <summary>The writes that answer a request, each written by itself; none by default. Called on the client's thread.</summary>
    public Func<ReceivedFrame, IEnumerable<byte[]>>? Reply { get; set; }

    /// <summary>A port that was bound on loopback and released at once: connecting to it is refused.</summary>
    public static int RefusedPort()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        int port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }

    /// <summary>The hello answer carrying <paramref name="svrTime"/>.</summary>
    public byte[] HelloResponse(uint svrTime, uint seq = 0)
        => ServerFrames.Response(CSProtoExtension.GetProtocolID(typeof(CSResHello)), seq, new CSMsgResBody { Hello = new CSResHello { SvrTime = svrTime } }, Key);

    /// <summary>The account-login answer: <paramref name="result"/> 0 accepts, with the player record (none leaves it out).</summary>
    public byte[] AccountLoginResponse(CSGamePlayer? player, uint result = 0, uint seq = 0)
        => ServerFrames.Response(CSProtoExtension.GetProtocolID(typeof(CSResAccountLogin)), seq,
            new CSMsgResBody { AccLogin = new CSResAccountLogin { Result = result, Player = player } }, Key);

    /// <summary>The pay answer: <paramref name="result"/> 1 with the order, anything else for no such product.</summary>
    public byte[] PayResponse(uint result, CSPayInfo? detail, uint seq = 0)
        => ServerFrames.Response(CSProtoExtension.GetProtocolID(typeof(CSResPay)), seq,
            new CSMsgResBody { Pay = new CSResPay { Result = result, Detail = detail } }, Key);

    /// <summary>The pay-result notice for a product: <paramref name="result"/> 1 confirms the payment.</summary>
    public byte[] PayResultNotice(uint result, uint productId)
        => ServerFrames.Response(CSProtoExtension.GetProtocolID(typeof(CSNotifyPayResult)), 0,
            new CSMsgResBody { NotifyPayResult = new CSNotifyPayResult { Result = result, ProductID = productId } }, Key);

    public bool TryTake(out ReceivedFrame frame, TimeSpan timeout)
    {
        frame = null!;
        try { return m_received.TryTake(out frame!, timeout); }
        catch (ObjectDisposedException) { return false; }
    }

    public bool WaitForClients(int count, TimeSpan timeout)
    {
        var end = DateTime.UtcNow + timeout;
        while (AcceptedCount < count && DateTime.UtcNow < end) Thread.Sleep(5);
        return AcceptedCount >= count;
    }

    /// <summary>Writes the bytes to every connected client in one write (frames may be coalesced this way).</summary>
    public void Push(byte[] bytes) => ForEachSession(s => s.Write(bytes));

    /// <summary>Writes the bytes in pieces cut at the given offsets, with a pause between the writes.</summary>
    public void PushSplit(byte[] bytes, params int[] cuts)
    {
        int from = 0;
        foreach (int cut in cuts.Append(bytes.Length))
        {
            var piece = bytes[from..cut];
            ForEachSession(s => s.Write(piece));
            from = cut;
            Thread.Sleep(20);
        }
    }

    /// <summary>Sends every WebSocket client a text message.</summary>
    public void PushText(string text) => ForEachSession(s => s.WriteText(text));

    /// <summary>Writes a text message of these bytes, UTF-8 or not, to every WebSocket client.</summary>
    public void PushText(byte[] payload) => ForEachSession(s => s.WriteText(payload));

    /// <summary>Sends every WebSocket client a close frame; each connection ends when the client answers it.</summary>
    public void SendClose(ushort status, string reason) => ForEachSession(s => s.WriteClose(status, reason));

    /// <summary>Writes the first <paramref name="keep"/> bytes of a message to every client and drops its connection.</summary>
    public void PushCutOff(byte[] bytes, int keep) => ForEachSession(s => s.WriteCutOff(bytes, keep));

    /// <summary>Closes every client connection from the server's side; the listener stays open.</summary>
    public void CloseClients()
    {
        ClientSession[] sessions;
        lock (m_sessions)
        {
            sessions = m_sessions.ToArray();
            m_sessions.Clear();
        }
        foreach (var session in sessions) session.Dispose();
    }

    public void Dispose()
    {
        if (m_stopped) return;
        m_stopped = true;
        m_watchdog.Dispose();
        m_listener.Stop();
        CloseClients();
        m_acceptThread.Join(TimeSpan.FromSeconds(2));
        m_received.CompleteAdding();
    }

    private void StopWhenDue()
    {
        var now = DateTime.UtcNow;
        bool idle = now - new DateTime(Interlocked.Read(ref m_lastActivityTicks), DateTimeKind.Utc) > m_options.IdleTimeout;
        if (idle || now - m_started > m_options.Lifetime) Dispose();
    }

    private void Touch() => Interlocked.Exchange(ref m_lastActivityTicks, DateTime.UtcNow.Ticks);

    private void AcceptLoop()
    {
        while (!m_stopped)
        {
            TcpClient client;
            try { client = m_listener.AcceptTcpClient(); }
            catch (Exception e) when (e is SocketException or ObjectDisposedException or InvalidOperationException) { return; }
            Touch();
            var session = new ClientSession(client, m_options.Transport);
            new Thread(() => Serve(session)) { IsBackground = true, Name = "LoopbackClient" }.Start();
        }
    }

    private void Serve(ClientSession session)
    {
        try
        {
            if (!session.Handshake()) return;
            lock (m_sessions) m_sessions.Add(session);
            Interlocked.Increment(ref m_accepted);
            while (!m_stopped && session.ReadFrame() is { } raw)
            {
                Touch();
                CSMsgReqBody? body;
                try { body = ServerFrames.DecodeRequest(raw.Body, Key); }
                catch (Exception e) when (e is ProtoBuf.ProtoException or EndOfStreamException or InvalidOperationException) { body = null; }
                var frame = new ReceivedFrame(raw.Length, raw.CmdId, raw.Seq, body);
                if (!m_received.IsAddingCompleted) m_received.Add(frame);
                foreach (var write in Reply?.Invoke(frame) ?? []) session.Write(write);
            }
        }
        catch (Exception e) when (e is IOException or SocketException or ObjectDisposedException or InvalidOperationException)
        {
            // The client or the server went away.
        }
        finally
        {
            lock (m_sessions) m_sessions.Remove(session);
            session.Dispose();
        }
    }

    private void ForEachSession(Action<ClientSession> action)
    {
        ClientSession[] sessions;
        lock (m_sessions) sessions = m_sessions.ToArray();
        foreach (var session in sessions)
        {
            try { action(session); }
            catch (Exception e) when (e is IOException or SocketException or ObjectDisposedException) { }
        }
        Touch();
    }
}
