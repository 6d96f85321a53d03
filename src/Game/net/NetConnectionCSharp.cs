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
/// Retries: 10 per <see cref="ConnectServer"/>, 10 s of game time apart.
/// </summary>
public sealed class NetConnectionCSharp : NetConnectionBase
{
    public const int RetryBudget = 10;

    private static readonly TimeSpan ThreadEndBound = TimeSpan.FromSeconds(5);

    private readonly List<CSMsgResponse> m_packetQueue = new();
    private readonly AutoResetEvent m_requestSignal = new(false);
    private readonly byte[] m_key;

    private SocketLink? m_tcpClient;
    private Task? m_connectTask;
    private string m_ip = "0.0.0.0";
    private int m_port;
    private ConnectCallBack? m_connetCallback;
    private int m_retryTimes;
    private float disconnnectTime;
    private readonly float delayConnectionTime = 10f;
    private ConnectionStatus m_connStatus = ConnectionStatus.ConnSuccess;
    private SenderThread? m_sender;
    private ReceiverThread? m_receiver;

    public NetConnectionCSharp(NetSettings settings) => m_key = settings.BodyKeyBytes;

    /// <summary>Whether a transport thread of this connection is still running.</summary>
    public bool HasLiveThreads => (m_sender?.IsAlive ?? false) || (m_receiver?.IsAlive ?? false);

    public int RetriesLeft => m_retryTimes;

    /// <summary>Starts the socket's connect; a test holds the completion back to see what waits for it.</summary>
    internal Func<Socket, string, int, Task> StartConnect { get; init; } = static (socket, host, port) => socket.ConnectAsync(host, port);

    /// <summary>A socket exists, reports itself connected and no transport thread has found it lost.</summary>
    public override bool IsConnected() => m_tcpClient is { IsLost: false } link && link.Socket.Connected;

    public override void Disconnect()
    {
        CloseConnect(clearCallback: true);
        disconnnectTime = Time.GameTime;
        Raise(new SysEvent(EEventType.NetDisconnected, NetType, null));
    }

    /// <summary>Starts afresh: status, state and retry budget belong to this call.</summary>
    public override void ConnectServer(string ip, int port, ConnectCallBack? callback)
    {
        Disconnect();
        m_connetCallback = callback;
        m_port = port;
        m_ip = ip;
        m_retryTimes = RetryBudget;
        m_connStatus = ConnectionStatus.ConnSuccess;
        ServerConnecting();
        Debugger.Log("ConnectServer IP = {0}; Port ={1}", ip, port);
    }

    public override void SendMsg(CSMsgReqBody body, int cmdId, uint seqId)
    {
        if (!IsConnected())
        {
            Debugger.LogWarning("无法进入游戏，没有网络.");
            return;
        }
        AppendRequest(body, cmdId, seqId);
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
    }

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
                var status = m_connStatus;
                m_connetCallback?.Invoke((int)status);
                if (status == ConnectionStatus.ReConnSuccess) Raise(new GameEvent(EEventType.Net_Connected));
                m_connStatus = ConnectionStatus.ConnSuccess;
                NetState = ENetStateType.Connected;
                Debugger.Log("Net Connected!!!!!!");
                break;
            case ENetStateType.Connected:
                if (IsConnected()) return;
                Raise(new GameEvent(EEventType.Net_Disconnected));
                NetState = ENetStateType.ReTry;
                break;
            case ENetStateType.ConnectServerError:
                if (m_connetCallback is not null)
                {
                    m_connStatus = ConnectionStatus.ConnFailure;
                    m_connetCallback((int)ConnectionStatus.ConnFailure);
                }
                NetState = ENetStateType.DisConnected;
                break;
            case ENetStateType.DisConnected:
                NetState = ENetStateType.ReTry;
                break;
            case ENetStateType.ReTry:
                UpdateRetry();
                break;
        }
    }

    private void UpdateRetry()
    {
        float now = Time.GameTime;
        if (now - disconnnectTime < delayConnectionTime) return;
        disconnnectTime = now;
        if (m_retryTimes > 0)
        {
            m_connStatus = ConnectionStatus.ReConnSuccess;
            RetryConnect();
            m_retryTimes--;
            return;
        }
        m_connStatus = ConnectionStatus.ConnFailure;
        m_connetCallback?.Invoke((int)ConnectionStatus.ConnFailure);
        CloseConnect(clearCallback: true);
        NetState = ENetStateType.DisConnected;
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

    private void RetryConnect()
    {
        CloseConnect(clearCallback: false);
        Raise(new GameEvent(EEventType.Net_Connecting));
        ServerConnecting();
    }

    private void ServerConnecting()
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
    private void CloseConnect(bool clearCallback)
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
        m_sender = new SenderThread(m_tcpClient!, m_key, m_CSMsgCToSend, this, m_requestSignal);
        m_sender.Run();
    }

    private void StartReceiveThread()
    {
        m_receiver = new ReceiverThread(m_tcpClient!, m_key, this);
        m_receiver.Run();
    }
}
