namespace Net;

/// <summary>
/// The receiver's fixed buffer of one whole frame's size. Bytes are read into <see cref="Free"/> and committed;
/// frames are cut from the front one at a time and the rest is moved down.
/// </summary>
public sealed class FrameReceiveBuffer
{
    private readonly byte[] m_recBuf = new byte[CSMsgHead.MaxFrameLength];
    private int m_recBufOffset;

    public int Buffered => m_recBufOffset;

    public Memory<byte> Free => m_recBuf.AsMemory(m_recBufOffset);

    public void Commit(int count)
    {
        if (count < 0 || count > m_recBuf.Length - m_recBufOffset) throw new ArgumentOutOfRangeException(nameof(count));
        m_recBufOffset += count;
    }

    public FrameScan Scan(CSMsgHead head) => FrameCodec.Scan(m_recBuf.AsSpan(0, m_recBufOffset), head);

    /// <summary>The body of the complete frame that <see cref="Scan"/> found; valid until <see cref="Consume"/>.</summary>
    public ReadOnlySpan<byte> Body(CSMsgHead head) => m_recBuf.AsSpan(CSMsgHead.HeadLength, (int)head.PkgLength);

    /// <summary>Drops the complete frame at the front.</summary>
    public void Consume(CSMsgHead head)
    {
        int frameLength = CSMsgHead.HeadLength + (int)head.PkgLength;
        Buffer.BlockCopy(m_recBuf, frameLength, m_recBuf, 0, m_recBufOffset - frameLength);
        m_recBufOffset -= frameLength;
    }
}
