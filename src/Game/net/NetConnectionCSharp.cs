using System.Net.Sockets;
using csproto;
using Framework;
using OrvexUtils;
using Parapet.Engine;

namespace Net;

/// <summary>
/// The TCP form of the connection. Connects asynchronously, runs its connect-and-retry state machine on the main
/// thread once per frame, and owns a sender and a receiver thread while connected. The connect completion only
/// finishes a task; the main thread looks at the result on its next frame, so callbacks and events all run there.
/// </summary>
public sealed class NetConnectionCSharp : NetConnectionBase
{
    private static readonly TimeSpan ThreadEndBound = TimeSpan.FromSeconds(5);

    private readonly List<CSMsgResponse> m_packetQueue = new();
    private readonly AutoResetEvent m_requestSignal = new(false);
    private readonly AutoResetEvent m_responseSignal = new(false);
    private readonly BodyCipher m_cipher;

    private SocketLink? m_tcpClient;
    private Task? m_connectTask;
    private SenderThread? m_sender;
    private ReceiverThread? m_receiver;

    public NetConnectionCSharp(NetSettings settings) => m_cipher = new BodyCipher(settings.BodyKeyBytes);

    /// <summary>Whether a transport thread of this connection is still running.</summary>
    public bool HasLiveThreads => (m_sender?.IsAlive ?? false) || (m_receiver?.IsAlive ?? false);

    /// <summary>Starts the socket's connect; a test holds the completion back to see what waits for it.</summary>
    internal Func<Socket, string, int, Task> StartConnect { get; init; } = static (socket, host, port) => socket.ConnectAsync(host, port);

    /// <summary>A socket exists, reports itself connected and no transport thread has found it lost.</summary>
    public override bool IsConnected() => m_tcpClient is { IsLost: false } link && link.Socket.Connected;

    public override void SendMsg(CSMsgReqBody body, int cmdId, uint seqId)
    {
        if (!IsConnected())
        {
            Debugger.LogWarning("无法进入游戏，没有网络.");
            return;
        }
        var request = NewRequest(body, cmdId, seqId);
        if (m_sender?.TrySendNow(request) == true) return;
        Enqueue(request);
        m_requestSignal.Set();
    }

    public override void Update()
    {
        ProcessMsg(NetState);
        UpdateNetState();
        TriggerEvent();
        SendHello();
    }

    internal void EnqueueRespondMsg(CSMsgResponse response)
    {
        lock (m_packetQueue) m_packetQueue.Add(response);
        m_responseSignal.Set();
    }

    /// <summary>
    /// Blocks until a response has been queued since the last call, or the time is up; false then. For a caller with
    /// nothing else to do (a tool, a benchmark). An answer on loopback comes within tens of microseconds, so the
    /// caller first watches the queue for <see cref="WaitSpin"/> on its processor, which saves the wake-up a
    /// sleeping thread needs; then the receiver wakes it, as a plain socket's reader is woken, where one that polls
    /// with yields gives its processor away and is back a time slice later.
    /// </summary>
    public bool WaitForResponse(TimeSpan timeout)
    {
        long spinUntil = System.Diagnostics.Stopwatch.GetTimestamp() + (long)(WaitSpin.TotalSeconds * System.Diagnostics.Stopwatch.Frequency);
        while (System.Diagnostics.Stopwatch.GetTimestamp() < spinUntil)
        {
            if (m_responseSignal.WaitOne(0)) return true;
            Thread.SpinWait(20);
        }
        return m_responseSignal.WaitOne(timeout);
    }

    private static readonly TimeSpan WaitSpin = TimeSpan.FromMicroseconds(100);

    /// <summary>Moves the queued responses out under the lock and dispatches them after releasing it.</summary>
    public void TriggerEvent()
    {
        CSMsgResponse[] responses;
        lock (m_packetQueue)
        {
            if (m_packetQueue.Count == 0) return;
            responses = m_packetQueue.ToArray();
            m_packetQueue.Clear();
        }
        Dispatch(responses);
    }

    private void UpdateNetState()
    {
        if (m_tcpClient is null) return;
        CompletePendingConnect();
        switch (NetState)
        {
            case ENetStateType.Connecting:
                // A socket reports itself connected a moment before its connect task completes; the threads and the
                // callback wait for the set-up above, or a later completion would run on a live connection.
                if (m_connectTask is not null || !IsConnected()) return;
                StartSendThread();
                StartReceiveThread();
                OnConnected();
                break;
            default:
                UpdateRetryStates();
                break;
        }
    }

    // The socket layer finished the attempt: set the socket up, or report the failure through the state.
    private void CompletePendingConnect()
    {
        if (m_connectTask is not { IsCompleted: true } task || m_tcpClient is null) return;
        m_connectTask = null;
        var socket = m_tcpClient.Socket;
        if (task.IsFaulted || !socket.Connected)
        {
            NetState = ENetStateType.ConnectServerError;
            return;
        }
        try
        {
            socket.NoDelay = true;
            socket.ReceiveBufferSize = TcpClientReceiveBufferSize;
            socket.ReceiveTimeout = TcpClientReceiveTimeout;
            socket.SendBufferSize = TcpClientSendBufferSize;
            socket.SendTimeout = TcpClientSendTimeout;
        }
        catch (SocketException e)
        {
            Debugger.LogError("CNetSys:CallBackMethod: exception " + e.Message);
            if (e.SocketErrorCode != SocketError.NoBufferSpaceAvailable) NetState = ENetStateType.ConnectServerError;
        }
    }

    protected override void ServerConnecting()
    {
        Network.GetIPType(m_ip, out var host, out var family);
        if (m_tcpClient is null)
        {
            var socket = new Socket(family, SocketType.Stream, ProtocolType.Tcp);
            m_tcpClient = new SocketLink(socket);
            try
            {
                m_connectTask = StartConnect(socket, host, m_port);
                m_connectTask.ContinueWith(static t => _ = t.Exception, TaskContinuationOptions.OnlyOnFaulted);
            }
            catch (Exception e) when (e is SocketException or ArgumentException)
            {
                Debugger.LogError("CNetSys:ServerConnecting: " + e.Message);
                m_connectTask = Task.FromException(e);
            }
        }
        NetState = ENetStateType.Connecting;
    }

    /// <summary>Ends both threads and the socket: the socket is closed first, which wakes a thread blocked on it.</summary>
    protected override void CloseConnect(bool clearCallback)
    {
        if (m_tcpClient is null)
        {
            if (clearCallback) m_connetCallback = null;
            return;
        }
        m_sender?.SetTerminateFlag();
        m_receiver?.SetTerminateFlag();
        m_tcpClient.Socket.Close();
        WaitTermination();
        m_sender = null;
        m_receiver = null;
        m_tcpClient = null;
        m_connectTask = null;
        if (clearCallback) m_connetCallback = null;
    }

    private void WaitTermination()
    {
        if (m_sender is not null && !m_sender.WaitTermination(ThreadEndBound)) Debugger.LogError("CNetSys: the sender thread did not end");
        if (m_receiver is not null && !m_receiver.WaitTermination(ThreadEndBound)) Debugger.LogError("CNetSys: the receiver thread did not end");
    }

    private void StartSendThread()
    {
        m_sender = new SenderThread(m_tcpClient!, m_cipher, m_CSMsgCToSend, this, m_requestSignal);
        m_sender.Run();
    }

    private void StartReceiveThread()
    {
        m_receiver = new ReceiverThread(m_tcpClient!, m_cipher, this);
        m_receiver.Run();
    }
}
