using System.Net.Sockets;
using OrvexUtils;

namespace Net;

/// <summary>
/// Reads the socket into its one-frame buffer and cuts at most one frame per pass. When the stream ends (the server's
/// close or a read error) or the sender loses the link, the whole frames still buffered are delivered first, then the
/// connection is marked lost; a head announcing a frame larger than the buffer marks it lost at once. Either ends the
/// thread.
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

    private enum ReadOutcome
    {
        /// <summary>Bytes were read, or none were waiting.</summary>
        Open,

        /// <summary>The stream ended: the server closed it or a read failed.</summary>
        Ended,

        /// <summary>This side is closing the connection.</summary>
        Terminated,
    }

    protected override void Main()
    {
        while (!IsTerminateFlagSet() && !Link.IsLost)
        {
            var read = Read();
            if (read == ReadOutcome.Terminated) return;
            if (read == ReadOutcome.Ended) break;
            if (DeliverOne() == FrameScan.Oversize)
            {
                Link.MarkLost();
                return;
            }
        }
        if (IsTerminateFlagSet()) return;
        // The stream ended here or the sender lost the link: the frames that arrived before are as good as any others.
        DeliverBuffered();
        Link.MarkLost();
    }

    private ReadOutcome Read()
    {
        // With a whole frame already buffered, deliver it rather than wait for more bytes.
        bool frameWaiting = m_recBuf.Scan(m_head) == FrameScan.Complete;
        if (m_recBuf.Free.Length == 0) return ReadOutcome.Open;
        try
        {
            if (!Link.Socket.Poll(frameWaiting ? 0 : IdleWaitMicroseconds, SelectMode.SelectRead)) return ReadOutcome.Open;
            int count = Link.Socket.Receive(m_recBuf.Free.Span);
            if (count == 0)
            {
                if (IsTerminateFlagSet()) return ReadOutcome.Terminated;
                Debugger.LogError("CNetSys:ReceiverThread: the server closed the connection");
                return ReadOutcome.Ended;
            }
            m_recBuf.Commit(count);
            return ReadOutcome.Open;
        }
        catch (Exception e) when (IsTransportFailure(e))
        {
            if (IsTerminateFlagSet()) return ReadOutcome.Terminated;
            Debugger.LogError("CNetSys:ReceiverThread: " + e);
            return ReadOutcome.Ended;
        }
    }

    private void DeliverBuffered()
    {
        while (DeliverOne() == FrameScan.Complete)
        {
        }
        if (m_recBuf.Buffered > 0) Debugger.LogError("CNetSys:ReceiverThread: the stream ended inside a frame; {0} bytes of it are dropped", m_recBuf.Buffered);
    }

    /// <summary>Cuts the frame at the front of the buffer, if it is whole, and hands it on; an undecodable one is logged and dropped.</summary>
    private FrameScan DeliverOne()
    {
        var scan = m_recBuf.Scan(m_head);
        if (scan == FrameScan.NeedMore) return scan;
        if (scan == FrameScan.Oversize)
        {
            Debugger.LogError("CNetSys:ReceiverThread: frame of {0} body bytes exceeds the {1}-byte buffer; closing", m_head.PkgLength, CSMsgHead.MaxFrameLength);
            return scan;
        }

        var head = new CSMsgHead { PkgLength = m_head.PkgLength, CmdID = m_head.CmdID, MsgSeq = m_head.MsgSeq };
        try
        {
            var body = FrameCodec.DecodeResponseBody(m_recBuf.Body(head), BodyCipher);
            m_NetConnection.EnqueueRespondMsg(new CSMsgResponse { Head = head, Body = body });
        }
        catch (InvalidDataException e)
        {
            Debugger.LogError("cmdid = " + head.CmdID);
            Debugger.LogError("CNetSys:scan packet body error:" + e.Message);
            Debugger.LogError("CNetSys:scan packet body error:" + e.StackTrace);
            if (e.InnerException is not null) Debugger.LogError("CNetSys:scan packet body error:" + e.InnerException.Message);
        }
        m_recBuf.Consume(head);
        return scan;
    }
}
