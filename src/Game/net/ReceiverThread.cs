using System.Net.Sockets;
using OrvexUtils;

namespace Net;

/// <summary>
/// Reads the socket into its one-frame buffer and cuts at most one frame per pass. A closed stream, a read error or
/// a head announcing a frame larger than the buffer marks the connection lost and ends the thread.
/// </summary>
internal sealed class ReceiverThread : NetThread
{
    private const int IdleWaitMicroseconds = 16_000;

    private readonly FrameReceiveBuffer m_recBuf = new();
    private readonly CSMsgHead m_head = new();
    private readonly NetConnectionCSharp m_NetConnection;

    public ReceiverThread(SocketLink link, BodyCipher cipher, NetConnectionCSharp connection)
        : base(link, cipher, "NetReceiver")
    {
        m_NetConnection = connection;
    }

    protected override void Main()
    {
        while (!IsTerminateFlagSet() && !Link.IsLost)
        {
            if (!Read()) return;
            if (!ScanOne()) return;
        }
    }

    private bool Read()
    {
        // With a whole frame already buffered, deliver it rather than wait for more bytes.
        bool frameWaiting = m_recBuf.Scan(m_head) == FrameScan.Complete;
        if (m_recBuf.Free.Length == 0) return true;
        try
        {
            if (!Link.Socket.Poll(frameWaiting ? 0 : IdleWaitMicroseconds, SelectMode.SelectRead)) return true;
            int count = Link.Socket.Receive(m_recBuf.Free.Span);
            if (count == 0)
            {
                if (!IsTerminateFlagSet()) Debugger.LogError("CNetSys:ReceiverThread: the server closed the connection");
                Link.MarkLost();
                return false;
            }
            m_recBuf.Commit(count);
            return true;
        }
        catch (Exception e) when (IsTransportFailure(e))
        {
            if (IsTerminateFlagSet()) return false;
            Debugger.LogError("CNetSys:ReceiverThread: " + e);
            Link.MarkLost();
            return false;
        }
    }

    private bool ScanOne()
    {
        switch (m_recBuf.Scan(m_head))
        {
            case FrameScan.NeedMore:
                return true;
            case FrameScan.Oversize:
                Debugger.LogError("CNetSys:ReceiverThread: frame of {0} body bytes exceeds the {1}-byte buffer; closing", m_head.PkgLength, CSMsgHead.MaxFrameLength);
                Link.MarkLost();
                return false;
        }

        var head = new CSMsgHead { PkgLength = m_head.PkgLength, CmdID = m_head.CmdID, MsgSeq = m_head.MsgSeq };
        try
        {
            var body = FrameCodec.DecodeResponseBody(m_recBuf.Body(head), BodyCipher);
            m_NetConnection.EnqueueRespondMsg(new CSMsgResponse { Head = head, Body = body });
        }
        catch (Exception e)
        {
            Debugger.LogError("cmdid = " + head.CmdID);
            Debugger.LogError("CNetSys:scan packet body error:" + e.Message);
            Debugger.LogError("CNetSys:scan packet body error:" + e.StackTrace);
            if (e.InnerException is not null) Debugger.LogError("CNetSys:scan packet body error:" + e.InnerException.Message);
        }
        m_recBuf.Consume(head);
        return true;
    }
}
