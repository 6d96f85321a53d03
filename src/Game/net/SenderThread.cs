using OrvexUtils;

namespace Net;

/// <summary>
/// Takes requests from the connection's list one per pass, stamps the sequence number of send time, and writes
/// each frame whole; a request the caller can write at once (<see cref="TrySendNow"/>) skips the list. A failed
/// write loses that request and closes the connection.
/// </summary>
internal sealed class SenderThread : NetThread
{
    private const int IdleWaitMs = 15;

    private readonly List<CSMsgRequest> m_msgToSend;
    private readonly NetConnectionCSharp m_connectCSharp;
    private readonly AutoResetEvent m_wake;
    private readonly object m_writing = new();

    public SenderThread(SocketLink link, BodyCipher cipher, List<CSMsgRequest> msgToSend, NetConnectionCSharp connection, AutoResetEvent wake)
        : base(link, cipher, "NetSender")
    {
        m_msgToSend = msgToSend;
        m_connectCSharp = connection;
        m_wake = wake;
    }

    public override void SetTerminateFlag()
    {
        base.SetTerminateFlag();
        m_wake.Set();
    }

    /// <summary>
    /// Writes the request on the calling thread when nothing is queued or being written and the socket takes bytes
    /// at once; false leaves it to the thread. A request that waits for the thread to wake waits for the scheduler
    /// too, which on a busy machine is the longest part of a round trip. The 256 KiB send buffer of a writable
    /// socket has at least a third free, far more than a request, so the write does not block.
    /// </summary>
    public bool TrySendNow(CSMsgRequest request)
    {
        if (!Monitor.TryEnter(m_writing)) return false;
        try
        {
            lock (m_msgToSend)
                if (m_msgToSend.Count > 0) return false;
            if (IsTerminateFlagSet() || Link.IsLost || !Link.Socket.Poll(0, System.Net.Sockets.SelectMode.SelectWrite)) return false;
            Send(request);
            return true;
        }
        catch (Exception e) when (IsTransportFailure(e))
        {
            // The socket closed under us: the thread sees the loss.
            return false;
        }
        finally
        {
            Monitor.Exit(m_writing);
        }
    }

    protected override void Main()
    {
        while (!IsTerminateFlagSet() && !Link.IsLost)
        {
            // Taken and written under one lock, so a request written by the caller never passes one taken here.
            lock (m_writing)
            {
                if (Take() is { } request)
                {
                    if (!Send(request)) return;
                    continue;
                }
            }
            m_wake.WaitOne(IdleWaitMs);
        }
    }

    private CSMsgRequest? Take()
    {
        lock (m_msgToSend)
        {
            if (m_msgToSend.Count == 0) return null;
            var request = m_msgToSend[0];
            m_msgToSend.RemoveAt(0);
            return request;
        }
    }

    private bool Send(CSMsgRequest request)
    {
        byte[] frame;
        try
        {
            request.Head.MsgSeq = m_connectCSharp.MsgSeq;
            frame = FrameCodec.EncodeRequest(request, BodyCipher);
        }
        catch (Exception e) when (!IsTransportFailure(e))
        {
            Debugger.LogError("CNetSys:SenderThread, Main: could not encode request {0}: {1}", request.Head.CmdID, e.Message);
            return true;
        }

        try
        {
            for (int sent = 0; sent < frame.Length;)
                sent += Link.Socket.Send(frame, sent, frame.Length - sent, System.Net.Sockets.SocketFlags.None);
            return true;
        }
        catch (Exception e) when (IsTransportFailure(e))
        {
            if (IsTerminateFlagSet()) return false;
            Debugger.LogError("CNetSys:SenderThread, Main: " + e.Message);
            Debugger.LogError("CNetSys:SenderThread, Main: " + e.StackTrace);
            if (e.InnerException is not null) Debugger.LogError("CNetSys:SenderThread, Main: " + e.InnerException.Message);
            Link.MarkLost();
            return false;
        }
    }
}
