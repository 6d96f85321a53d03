/*
 * Carries requests and responses over a ClientWebSocket that Update polls. ServerConnecting starts
 * the connect; UpdateNetState later takes its result and either calls OnConnected or goes on to
 * the retry states. Once open, UpdateSendMsg encodes one queued request with FrameCodec, while
 * UpdateReceiveMsg gathers pieces in m_message and HandleMessage decodes the whole and passes it
 * to Dispatch. A failed send or receive sets m_lost, which makes IsConnected false and stops new
 * traffic until ServerConnecting clears it. CloseConnect drops the socket, the tasks and any
 * partial message, so that nothing of one connection is taken for the next one's.
 */
using System.Net.Sockets;
using System.Net.WebSockets;
using csproto;
using Framework;
using OrvexUtils;
using Parapet.Engine;

namespace Net;

/// <summary>
/// The connection over a WebSocket: the same frames, one per binary message. It has no threads of its own: the
/// connect, one send and one receive at a time are tasks that the main thread looks at once per frame, handling at
/// most one outgoing and one incoming message per frame. The endpoint comes from the settings; a connect that does
/// not finish within the settings' time-out fails, and a failed connect goes through the retry rules of the TCP form.
/// </summary>
public sealed class WSConnectionCSharp : NetConnectionBase
{
    public const int GS_CLIENT_ENCRYPT = 1;

    private readonly NetSettings m_settings;
    private readonly BodyCipher m_cipher;
    /// <summary>
    /// Filled by the receive in flight, so its bytes must be copied into m_message before
    /// StartReceive hands it out again.
    /// </summary>
    private readonly byte[] m_receiveChunk = new byte[16 * 1024];
    private readonly MemoryStream m_message = new();

    private ClientWebSocket? m_webSocket;
    private HttpMessageInvoker? m_invoker;
    /// <summary>
    /// Volatile because ConnectWatched sets it while the connect runs, possibly on a pool thread,
    /// and UpdateReceiveMsg reads it from Update.
    /// </summary>
    private volatile WebSocketTextWatch? m_watch;
    private Task? m_connectTask;
    private Task? m_sendTask;
    private Task<WebSocketReceiveResult>? m_receiveTask;
    private bool m_lost;

    public WSConnectionCSharp(NetSettings settings)
    {
        m_settings = settings;
        m_cipher = new BodyCipher(settings.BodyKeyBytes);
    }

    /// <summary>
    /// The flag is needed beside the state: after a text or oversized message the socket can still
    /// report Open, yet nothing more may be sent or read on it.
    /// </summary>
    public override bool IsConnected() => m_webSocket is { State: WebSocketState.Open } && !m_lost;

    /// <summary>The sequence number stamped here is the one on the wire.</summary>
    public override void SendMsg(CSMsgReqBody body, int cmdId, uint seqId)
    {
        // A request made without a connection is logged and dropped; AppendRequest is not reached,
        // so nothing waits for a later connection.
        if (!IsConnected())
        {
            Debugger.LogWarning("无法进入游戏，没有网络.");
            return;
        }
        AppendRequest(body, cmdId, seqId);
    }

    public override void Update()
    {
        ProcessMsg(NetState);
        // State goes before traffic: a connect that has finished since the last frame is taken in
        // here, so the send and receive steps can use the socket in the same frame.
        UpdateNetState();
        UpdateSendMsg();
        UpdateReceiveMsg();
        SendHello();
    }

    /// <summary>The address and port given to the connect are only logged: the endpoint is the settings'.</summary>
    protected override void ServerConnecting()
    {
        m_ip = m_settings.WebSocketHost;
        m_port = m_settings.WebSocketPort;
        var url = new Uri(string.Format(CultureInfo.InvariantCulture, "ws://{0}:{1}", m_ip, m_port));
        // A ClientWebSocket can connect only once, so each attempt gets a new one.
        m_webSocket = new ClientWebSocket();
        m_watch = null;
        m_invoker = new HttpMessageInvoker(new SocketsHttpHandler { ConnectCallback = ConnectWatched });
        m_lost = false;
        var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(m_settings.WebSocketConnectTimeout));
        m_connectTask = m_webSocket.ConnectAsync(url, m_invoker, timeout.Token);
        // Runs however the connect ends, even after CloseConnect has let go of the task: reading
        // the exception marks it observed, and the time-out source is freed only when the connect
        // no longer needs it.
        m_connectTask.ContinueWith(t => { _ = t.Exception; timeout.Dispose(); }, TaskScheduler.Default);
        NetState = ENetStateType.Connecting;
    }

    private async ValueTask<Stream> ConnectWatched(SocketsHttpConnectionContext context, CancellationToken cancellation)
    {
        var socket = new Socket(SocketType.Stream, ProtocolType.Tcp) { NoDelay = true };
        try
        {
            await socket.ConnectAsync(context.DnsEndPoint, cancellation).ConfigureAwait(false);
        }
        catch
        {
            // No stream owns the socket yet, so a failed or cancelled connect has to release it
            // here.
            socket.Dispose();
            throw;
        }
        // Ownership runs in a chain: disposing the watch disposes the network stream, which closes
        // the socket.
        var watch = new WebSocketTextWatch(new NetworkStream(socket, ownsSocket: true));
        m_watch = watch;
        return watch;
    }

    private void UpdateNetState()
    {
        if (m_webSocket is null) return;
        if (m_connectTask is { IsCompleted: true } connect)
        {
            m_connectTask = null;
            if (!connect.IsCompletedSuccessfully)
            {
                // A cancelled task carries no exception, so a connect stopped by the time-out
                // gives null here and gets its own words.
                Debugger.LogError("WebSocket connect failed: {0}", connect.Exception?.InnerException?.Message ?? "timed out");
                NetState = ENetStateType.ConnectServerError;
            }
        }

        switch (NetState)
        {
            case ENetStateType.Connecting:
                if (!IsConnected()) return;
                OnConnected();
                break;
            default:
                UpdateRetryStates();
                break;
        }
    }

    private void UpdateSendMsg()
    {
        if (m_sendTask is { IsCompleted: true } sent)
        {
            m_sendTask = null;
            if (!sent.IsCompletedSuccessfully)
            {
                Debugger.LogError("eee: {0}", sent.Exception?.InnerException?.Message ?? "send cancelled");
                m_lost = true;
            }
        }
        // A WebSocket allows one outstanding send, so the next request stays queued until the
        // running one has finished.
        if (m_sendTask is not null || !IsConnected()) return;

        CSMsgRequest request;
        // Only the removal is done under the lock; encoding and sending come after it, so code
        // adding requests is not held up.
        lock (m_CSMsgCToSend)
        {
            if (m_CSMsgCToSend.Count == 0) return;
            request = m_CSMsgCToSend[0];
            m_CSMsgCToSend.RemoveAt(0);
        }
        try
        {
            var frame = FrameCodec.EncodeRequest(request, m_cipher);
            Debugger.Log("head len {0} body len {1} all len {2}", CSMsgHead.HeadLength, request.Head.PkgLength, frame.Length);
            m_sendTask = m_webSocket!.SendAsync(frame, WebSocketMessageType.Binary, endOfMessage: true, CancellationToken.None);
        }
        catch (Exception e)
        {
            // The request has already left the queue and m_sendTask is still null, so the next
            // frame goes on with the request after it.
            Debugger.LogError("eee: {0}", e.Message);
        }
    }

    private void UpdateReceiveMsg()
    {
        if (m_webSocket is null) return;
        // A finished receive is looked at even when the socket has left the open state: it is what tells why.
        while (m_receiveTask is { IsCompleted: true } received)
        {
            m_receiveTask = null;
            if (!received.IsCompletedSuccessfully && m_watch is { TextSeen: true })
            {
                Lose("a text message arrived, and not in UTF-8; frames come as binary messages");
                return;
            }
            if (!received.IsCompletedSuccessfully)
            {
                Lose("the connection dropped" + (m_message.Length > 0 ? $" {m_message.Length} bytes into a message" : "") + ": "
                    + (received.Exception?.InnerException?.Message ?? "the receive was cancelled"));
                return;
            }
            var result = received.Result;
            if (result.MessageType == WebSocketMessageType.Close)
            {
                Lose($"the server closed the connection ({(int?)result.CloseStatus} {result.CloseStatusDescription})");
                return;
            }
            if (result.MessageType == WebSocketMessageType.Text)
            {
                Lose("a text message arrived; frames come as binary messages");
                return;
            }
            // Checked before the write, so m_message never holds more than MaxFrameLength bytes.
            if (m_message.Length + result.Count > CSMsgHead.MaxFrameLength)
            {
                Lose($"a message exceeds {CSMsgHead.MaxFrameLength} bytes");
                return;
            }
            m_message.Write(m_receiveChunk, 0, result.Count);
            // The piece is copied by now, so the chunk may be refilled. A receive that completes
            // at once is taken by the loop in the same frame; a 40,000-byte message needs at least
            // three pieces, such as 16,384, 16,384 and 7,232.
            StartReceive();
            if (!result.EndOfMessage) continue;

            // Gather the pieces of one message, at most one whole message per frame.
            var message = m_message.ToArray();
            m_message.SetLength(0);
            HandleMessage(message);
            return;
        }
        // Starts the first receive after a connect; when one is in flight, StartReceive leaves it
        // alone.
        StartReceive();
    }

    private void StartReceive()
    {
        if (IsConnected()) m_receiveTask ??= m_webSocket!.ReceiveAsync(m_receiveChunk, CancellationToken.None);
    }

    private void Lose(string why)
    {
        Debugger.LogError("WebSocket connection lost: {0}", why);
        m_lost = true;
    }

    private void HandleMessage(byte[] message)
    {
        Debugger.Log("fffffUpdateReceiveMsg");
        var head = new CSMsgHead();
        var scan = FrameCodec.Scan(message, head);
        if (message.Length < CSMsgHead.HeadLength) return;
        if (scan != FrameScan.Complete)
        {
            Debugger.LogError("what");
            return;
        }
        CSMsgResBody body;
        try
        {
            body = FrameCodec.DecodeResponseBody(message.AsSpan(CSMsgHead.HeadLength, (int)head.PkgLength), m_cipher);
        }
        catch (InvalidDataException e)
        {
            // A body that cannot be decoded costs only this message: it is logged and not
            // dispatched, and m_lost stays as it was.
            Debugger.LogError("cmdid = " + head.CmdID);
            Debugger.LogError("CNetSys:scan packet body error:" + e.Message);
            Debugger.LogError("CNetSys:scan packet body error:" + e.StackTrace);
            if (e.InnerException is not null) Debugger.LogError("CNetSys:scan packet body error:" + e.InnerException.Message);
            return;
        }
        Dispatch([new CSMsgResponse { Head = head, Body = body }]);
    }

    protected override void CloseConnect(bool clearCallback)
    {
        if (m_webSocket is not null)
        {
            m_webSocket.Abort();
            m_webSocket.Dispose();
            m_webSocket = null;
        }
        m_invoker?.Dispose();
        m_invoker = null;
        m_watch = null;
        m_connectTask = null;
        m_sendTask = null;
        m_receiveTask = null;
        // Half a message left here would be joined to the first one of the next connection.
        m_message.SetLength(0);
        if (clearCallback) m_connetCallback = null;
    }
}
