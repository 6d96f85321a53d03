using csproto;
using Framework;
using OrvexUtils;
using Parapet.Engine;

namespace Net;

/// <summary>
/// The transport-neutral connection: state with its status texts, the sequence counter, the request list, the
/// heartbeat, and the connect-and-retry rules both forms share (10 retries per <see cref="ConnectServer"/>, 10 s of
/// game time apart). The object lives for the whole run; sockets and threads of its forms come and go.
/// </summary>
public abstract class NetConnectionBase
{
    public const float HeartBeatTime = 10.0f;

    public const int RetryBudget = 10;

    public const int TcpClientReceiveBufferSize = 262_144;
    public const int TcpClientReceiveTimeout = 10_000;
    public const int TcpClientSendBufferSize = 262_144;
    public const int TcpClientSendTimeout = 10_000;

    private const string UnknownStateText = "不明确的服务器连接状态.";

    private static readonly Dictionary<ENetStateType, string> s_stateTexts = new()
    {
        [ENetStateType.None] = "none",
        [ENetStateType.Connecting] = "服务器连接中...",
        [ENetStateType.WaitingLogin] = "服务器等待登录信息...",
        [ENetStateType.Connected] = "服务器已连接.",
        [ENetStateType.DisConnected] = "服务器已断开连接.",
        [ENetStateType.ConnectServerError] = "服务器连接异常.",
        [ENetStateType.ServerIsFull] = "服务器已爆满.",
        [ENetStateType.ServerWaitting] = "服务器排队中...",
        [ENetStateType.ReTry] = "服务器重新尝试连接.",
    };

    /// <summary>Requests waiting for the sender; kept across closes, so they go out after the next connect.</summary>
    protected readonly List<CSMsgRequest> m_CSMsgCToSend = new();

    protected string m_ip = "0.0.0.0";
    protected int m_port;
    protected ConnectCallBack? m_connetCallback;

    private readonly float delayConnectionTime = 10f;
    private int m_retryTimes;
    private float disconnnectTime;
    private ConnectionStatus m_connStatus = ConnectionStatus.ConnSuccess;
    private ENetStateType m_netState = ENetStateType.None;
    private string m_processMsg = string.Empty;
    private uint m_dwMsgSeq = 1;
    private float m_heartBeatTime;

    public ENetStateType NetState
    {
        get => m_netState;
        set
        {
            if (m_netState == value) return;
            m_netState = value;
            OnNotifyNewState();
        }
    }

    public ENetConnectType NetType { get; set; }

    public int RetriesLeft => m_retryTimes;

    /// <summary>Returns the counter and advances it; safe from any thread.</summary>
    public uint MsgSeq => Interlocked.Increment(ref m_dwMsgSeq) - 1;

    public string ProcessMsg(ENetStateType state)
    {
        var text = s_stateTexts.GetValueOrDefault(state, UnknownStateText);
        if (text != m_processMsg)
        {
            Debugger.LogWarning(text);
            m_processMsg = text;
        }
        return text;
    }

    public bool IsOutOfHeatBeatTime() => Time.RealtimeSinceStartup - m_heartBeatTime > HeartBeatTime;

    /// <summary>Sends a hello when the connection is up and the last one lies more than 10 s of real time back.</summary>
    public void SendHello()
    {
        if (!IsOutOfHeatBeatTime() || !IsConnected()) return;
        var body = new CSMsgReqBody();
        int id = CSProtoExtension.Construct(body, typeof(CSReqHello));
        body.Hello!.Reserve = 0;
        SendMsg(body, id, 0);
        m_heartBeatTime = Time.RealtimeSinceStartup;
    }

    public virtual void OnNotifyNewState()
    {
    }

    public virtual bool IsConnected() => m_netState == ENetStateType.Connected;

    public void Disconnect()
    {
        CloseConnect(clearCallback: true);
        disconnnectTime = Time.GameTime;
        Raise(new SysEvent(EEventType.NetDisconnected, NetType, null));
    }

    /// <summary>Starts afresh: status, state and retry budget belong to this call.</summary>
    public void ConnectServer(string ip, int port, ConnectCallBack? callback)
    {
        Disconnect();
        m_connetCallback = callback;
        m_ip = ip;
        m_port = port;
        m_retryTimes = RetryBudget;
        m_connStatus = ConnectionStatus.ConnSuccess;
        ServerConnecting();
        Debugger.Log("ConnectServer IP = {0}; Port ={1}", ip, port);
    }

    public virtual void SendMsg(CSMsgReqBody body, int cmdId, uint seqId)
    {
    }

    public virtual void Update() => ProcessMsg(m_netState);

    /// <summary>Starts one connect attempt and enters Connecting.</summary>
    protected abstract void ServerConnecting();

    /// <summary>Ends the attempt or the link with everything it holds; the callback stays unless asked.</summary>
    protected abstract void CloseConnect(bool clearCallback);

    /// <summary>The attempt came up: report it (a reconnect also raises Net_Connected) and watch the link.</summary>
    protected void OnConnected()
    {
        var status = m_connStatus;
        m_connetCallback?.Invoke((int)status);
        if (status == ConnectionStatus.ReConnSuccess) Raise(new GameEvent(EEventType.Net_Connected));
        m_connStatus = ConnectionStatus.ConnSuccess;
        NetState = ENetStateType.Connected;
        Debugger.Log("Net Connected!!!!!!");
    }

    /// <summary>The states after Connecting: a lost link, a failed attempt, and the retries that follow either.</summary>
    protected void UpdateRetryStates()
    {
        switch (NetState)
        {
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
            CloseConnect(clearCallback: false);
            Raise(new GameEvent(EEventType.Net_Connecting));
            ServerConnecting();
            m_retryTimes--;
            return;
        }
        m_connStatus = ConnectionStatus.ConnFailure;
        m_connetCallback?.Invoke((int)ConnectionStatus.ConnFailure);
        CloseConnect(clearCallback: true);
        NetState = ENetStateType.DisConnected;
    }

    /// <summary>Raises a UI or system event on the bus, if there is one.</summary>
    protected static void Raise(IEvent evt) => GameSystem.EventMgr?.TriggerEvent(evt);

    /// <summary>
    /// Raises one network event per response, in order. Only ids the response envelope defines are dispatched, so
    /// a server cannot raise the UI and system events that share the bus.
    /// </summary>
    protected static void Dispatch(IEnumerable<CSMsgResponse> responses)
    {
        var bus = GameSystem.EventMgr;
        if (bus is null) return;
        foreach (var response in responses)
        {
            int cmdId = response.Head.CmdID;
            if (!CSProtoExtension.IsResponseID(cmdId))
            {
                Debugger.LogError("dropped a frame with the unknown protocol id {0}", cmdId);
                continue;
            }
            bus.TriggerEvent(new NetEvent(cmdId, response));
        }
    }

    protected void AppendRequest(CSMsgReqBody body, int cmdId, uint seqId) => Enqueue(NewRequest(body, cmdId, seqId));

    protected CSMsgRequest NewRequest(CSMsgReqBody body, int cmdId, uint seqId)
    {
        var request = new CSMsgRequest { Body = body };
        request.Head.CmdID = cmdId;
        request.Head.MsgSeq = seqId != 0 ? seqId : MsgSeq;
        return request;
    }

    protected void Enqueue(CSMsgRequest request)
    {
        lock (m_CSMsgCToSend) m_CSMsgCToSend.Add(request);
    }
}
