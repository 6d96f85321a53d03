/*
 * Passes reads and writes through to the inner stream while a small state machine looks for text
 * frames in what comes in. The read overrides hand their bytes to Watch, which skips payload in
 * blocks and gives the other bytes to Step one at a time. A read may end anywhere, even inside a
 * frame head, so the position is kept in fields between calls, and the bytes must pass in order
 * through one read at a time. The bytes themselves are not changed; the one result is TextSeen,
 * which stays true once set.
 */
namespace Net;

/// <summary>
/// The connection's stream as the WebSocket reads it, watched for the start of a text message. The client
/// refuses a text message whose bytes are not UTF-8 with a bare "aborted" before handing any of it over, so the
/// message type is read here from the frame heads: after the HTTP response head, each frame's opcode, length and
/// mask are followed and its payload skipped.
/// </summary>
internal sealed class WebSocketTextWatch(Stream inner) : Stream
{
    private const int TextOpcode = 0x1;

    /// <summary>
    /// HttpHead comes once; after it the parts repeat per frame, with ExtendedLength, Mask and
    /// Payload left out when the frame has none.
    /// </summary>
    private enum Part { HttpHead, FirstByte, Length, ExtendedLength, Mask, Payload }

    private Part m_part = Part.HttpHead;
    private int m_headMatched;
    private int m_extendedLeft;
    private int m_maskLeft;
    private bool m_masked;
    private ulong m_payloadLeft;
    /// <summary>
    /// Volatile because reads may run on a pool thread while the connection checks the flag from
    /// its Update.
    /// </summary>
    private volatile bool m_textSeen;

    /// <summary>Set once a frame that starts a text message has come in.</summary>
    public bool TextSeen => m_textSeen;

    public override int Read(byte[] buffer, int offset, int count) => Watch(buffer.AsSpan(offset, inner.Read(buffer, offset, count)));

    public override int Read(Span<byte> buffer) => Watch(buffer[..inner.Read(buffer)]);

    public override async ValueTask<int> ReadAsync(Memory<byte> buffer, CancellationToken cancellationToken = default)
    {
        int read = await inner.ReadAsync(buffer, cancellationToken).ConfigureAwait(false);
        return Watch(buffer.Span[..read]);
    }

    public override Task<int> ReadAsync(byte[] buffer, int offset, int count, CancellationToken cancellationToken)
        => ReadAsync(buffer.AsMemory(offset, count), cancellationToken).AsTask();

    private int Watch(ReadOnlySpan<byte> bytes)
    {
        for (int i = 0; i < bytes.Length; i++)
        {
            if (m_part == Part.Payload)
            {
                // Payload is entered only with bytes left, so skip is at least 1 and the loop
                // moves on. With 10 bytes left at index 3 of 8, skip is 5, 5 remain for the next
                // read, and i becomes 7 before the loop adds its one.
                ulong skip = Math.Min(m_payloadLeft, (ulong)(bytes.Length - i));
                m_payloadLeft -= skip;
                i += (int)skip - 1;
                if (m_payloadLeft == 0) m_part = Part.FirstByte;
                continue;
            }
            Step(bytes[i]);
        }
        return bytes.Length;
    }

    private void Step(byte b)
    {
        switch (m_part)
        {
            case Part.HttpHead:
                // A mismatch on a carriage return counts as a new first match: after CR LF CR,
                // another CR sets the count to 1, not 0.
                m_headMatched = b == "\r\n\r\n"[m_headMatched] ? m_headMatched + 1 : b == '\r' ? 1 : 0;
                if (m_headMatched == 4) m_part = Part.FirstByte;
                break;
            case Part.FirstByte:
                // The low four bits hold the opcode: 0x81 gives 1, text, and 0x82 gives 2, binary.
                // Continuation frames carry 0, so only the frame that starts a text message
                // matches.
                if ((b & 0x0F) == TextOpcode) m_textSeen = true;
                m_part = Part.Length;
                break;
            case Part.Length:
                m_masked = (b & 0x80) != 0;
                int length = b & 0x7F;
                // Lengths up to 125 stand in this byte. 126 and 127 announce 2 or 8 more bytes, so
                // the count starts at 0 and is built up from those.
                m_payloadLeft = length < 126 ? (ulong)length : 0;
                m_extendedLeft = length switch { 126 => 2, 127 => 8, _ => 0 };
                m_part = m_extendedLeft > 0 ? Part.ExtendedLength : AfterLength();
                break;
            case Part.ExtendedLength:
                // The high byte comes first: 0x01 then 0x00 gives 256.
                m_payloadLeft = (m_payloadLeft << 8) | b;
                if (--m_extendedLeft == 0) m_part = AfterLength();
                break;
            case Part.Mask:
                if (--m_maskLeft == 0) m_part = m_payloadLeft > 0 ? Part.Payload : Part.FirstByte;
                break;
        }
    }

    private Part AfterLength()
    {
        if (m_masked)
        {
            m_maskLeft = 4;
            return Part.Mask;
        }
        // An empty frame goes straight to the next head, which keeps Payload from being entered
        // with nothing to skip.
        return m_payloadLeft > 0 ? Part.Payload : Part.FirstByte;
    }

    public override void Write(byte[] buffer, int offset, int count) => inner.Write(buffer, offset, count);

    public override void Write(ReadOnlySpan<byte> buffer) => inner.Write(buffer);

    public override ValueTask WriteAsync(ReadOnlyMemory<byte> buffer, CancellationToken cancellationToken = default) => inner.WriteAsync(buffer, cancellationToken);

    public override Task WriteAsync(byte[] buffer, int offset, int count, CancellationToken cancellationToken) => inner.WriteAsync(buffer, offset, count, cancellationToken);

    public override void Flush() => inner.Flush();

    public override Task FlushAsync(CancellationToken cancellationToken) => inner.FlushAsync(cancellationToken);

    public override bool CanRead => true;

    public override bool CanWrite => true;

    public override bool CanSeek => false;

    public override long Length => throw new NotSupportedException();

    public override long Position
    {
        get => throw new NotSupportedException();
        set => throw new NotSupportedException();
    }

    public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();

    public override void SetLength(long value) => throw new NotSupportedException();

    protected override void Dispose(bool disposing)
    {
        if (disposing) inner.Dispose();
        base.Dispose(disposing);
    }
}
