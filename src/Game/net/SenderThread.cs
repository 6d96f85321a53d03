using OrvexUtils;

namespace Net;

/// <summary>
/// Takes requests from the connection's list one per pass, stamps the sequence number of send time, and writes
/// each frame whole. A failed write loses that request and closes the connection.
/// </summary>
internal sealed class SenderThread : NetThread
{
    private const int IdleWaitMs = 15;

    private readonly List<CSMsgRequest> m_msgToSend;
    private readonly NetConnectionCSharp m_connectCSharp;
    private readonly AutoResetEvent m_wake;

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

    protected override void Main()
    {
        while (!IsTerminateFlagSet() && !Link.IsLost)
        {
            CSMsgRequest? request = null;
            lock (m_msgToSend)
            {
                if (m_msgToSend.Count > 0)
                {
                    request = m_msgToSend[0];
                    m_msgToSend.RemoveAt(0);
                }
            }
            if (request is null)
            {
                m_wake.WaitOne(IdleWaitMs);
                continue;
            }
            if (!Send(request)) return;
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
