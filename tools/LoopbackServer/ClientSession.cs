using System.Net.Sockets;
using System.Security.Cryptography;
using System.Text;

namespace Parapet.LoopbackServer;

/// <summary>One accepted client: reads its request frames and writes what the script or a push asks for.</summary>
internal sealed class ClientSession : IDisposable
{
    private const string WebSocketGuid = "258EAFA5-E914-47DA-95CA-C5AB0DC85B11";

    private readonly TcpClient m_client;
    private readonly NetworkStream m_stream;
    private readonly ServerTransport m_transport;
    private readonly object m_writeGate = new();
    private int m_disposed;
    private volatile bool m_closeSent;

    public ClientSession(TcpClient client, ServerTransport transport)
    {
        m_client = client;
        m_transport = transport;
        m_stream = client.GetStream();
    }

    /// <summary>Answers the WebSocket upgrade; false when the request is not one.</summary>
    public bool Handshake()
    {
        if (m_transport != ServerTransport.WebSocket) return true;
        var request = new StringBuilder();
        var one = new byte[1];
        while (!request.ToString().EndsWith("\r\n\r\n", StringComparison.Ordinal))
        {
            if (m_stream.Read(one) == 0 || request.Length > 8192) return false;
            request.Append((char)one[0]);
        }
        var keyLine = request.ToString().Split("\r\n").FirstOrDefault(l => l.StartsWith("Sec-WebSocket-Key:", StringComparison.OrdinalIgnoreCase));
        if (keyLine is null) return false;
        var accept = Convert.ToBase64String(SHA1.HashData(Encoding.ASCII.GetBytes(keyLine[(keyLine.IndexOf(':') + 1)..].Trim() + WebSocketGuid)));
        WriteRaw(Encoding.ASCII.GetBytes($"HTTP/1.1 101 Switching Protocols\r\nUpgrade: websocket\r\nConnection: Upgrade\r\nSec-WebSocket-Accept: {accept}\r\n\r\n"));
        return true;
    }

    /// <summary>The next request frame as head and enciphered body; null when the client has gone.</summary>
    public (uint Length, int CmdId, uint Seq, byte[] Body)? ReadFrame()
    {
        byte[]? frame = m_transport == ServerTransport.Tcp ? ReadTcpFrame() : ReadWebSocketMessage();
        if (frame is null || frame.Length < ServerFrames.HeadBytes) return null;
        var (length, cmdId, seq) = ServerFrames.ReadHead(frame);
        if (length > frame.Length - ServerFrames.HeadBytes) return null;
        return (length, cmdId, seq, frame[ServerFrames.HeadBytes..(ServerFrames.HeadBytes + (int)length)]);
    }

    /// <summary>Writes bytes as they are (TCP) or as one binary message (WebSocket).</summary>
    public void Write(byte[] bytes)
    {
        if (m_transport == ServerTransport.Tcp) WriteRaw(bytes);
        else WriteRaw(WebSocketFrame(0x2, bytes));
    }

    /// <summary>Writes a text message (WebSocket only; the protocol itself never sends one).</summary>
    public void WriteText(string text) => WriteText(Encoding.UTF8.GetBytes(text));

    /// <summary>Writes a text message of these bytes as they are, UTF-8 or not.</summary>
    public void WriteText(byte[] payload) => WriteRaw(WebSocketFrame(0x1, payload));

    /// <summary>Starts the WebSocket closing handshake with a close frame of this status and reason.</summary>
    public void WriteClose(ushort status, string reason)
    {
        var reasonBytes = Encoding.UTF8.GetBytes(reason);
        m_closeSent = true;
        WriteRaw(WebSocketFrame(0x8, [(byte)(status >> 8), (byte)status, .. reasonBytes]));
    }

    /// <summary>
    /// Writes the first <paramref name="keep"/> bytes of <paramref name="bytes"/> (as a binary message announcing
    /// them all, over WebSocket) and drops the connection there.
    /// </summary>
    public void WriteCutOff(byte[] bytes, int keep)
    {
        var whole = m_transport == ServerTransport.Tcp ? bytes : WebSocketFrame(0x2, bytes);
        WriteRaw(whole[..(whole.Length - bytes.Length + keep)]);
        Dispose();
    }

    public void Dispose()
    {
        if (Interlocked.Exchange(ref m_disposed, 1) == 1) return;
        try { m_client.Client.Shutdown(SocketShutdown.Both); }
        catch (Exception e) when (e is SocketException or ObjectDisposedException) { }
        m_client.Dispose();
    }

    private void WriteRaw(byte[] bytes)
    {
        lock (m_writeGate)
        {
            m_stream.Write(bytes);
            m_stream.Flush();
        }
    }

    private byte[]? ReadTcpFrame()
    {
        var head = ReadExactly(ServerFrames.HeadBytes);
        if (head is null) return null;
        var (length, _, _) = ServerFrames.ReadHead(head);
        if (length > ServerFrames.LargestFrame) return null;
        var body = ReadExactly((int)length);
        return body is null ? null : [.. head, .. body];
    }

    private byte[]? ReadWebSocketMessage()
    {
        var message = new List<byte>();
        while (true)
        {
            var start = ReadExactly(2);
            if (start is null) return null;
            bool fin = (start[0] & 0x80) != 0;
            int opcode = start[0] & 0x0F;
            bool masked = (start[1] & 0x80) != 0;
            long length = start[1] & 0x7F;
            if (length == 126) length = ReadExactly(2) is { } l2 ? (l2[0] << 8) | l2[1] : -1;
            else if (length == 127) length = ReadExactly(8) is { } l8 ? (long)System.Buffers.Binary.BinaryPrimitives.ReadUInt64BigEndian(l8) : -1;
            if (length < 0 || length > ServerFrames.LargestFrame) return null;
            var mask = masked ? ReadExactly(4) : null;
            if (masked && mask is null) return null;
            var payload = ReadExactly((int)length);
            if (payload is null) return null;
            if (mask is not null)
                for (int i = 0; i < payload.Length; i++) payload[i] ^= mask[i % 4];

            switch (opcode)
            {
                case 0x8:
                    // Answer a close the client started; one this side started is complete now.
                    if (!m_closeSent) WriteRaw(WebSocketFrame(0x8, payload.Length >= 2 ? payload[..2] : []));
                    return null;
                case 0x9:
                    WriteRaw(WebSocketFrame(0xA, payload));
                    continue;
                case 0xA:
                    continue;
            }
            message.AddRange(payload);
            if (fin) return message.ToArray();
        }
    }

    private static byte[] WebSocketFrame(int opcode, byte[] payload)
    {
        var head = new List<byte> { (byte)(0x80 | opcode) };
        if (payload.Length < 126) head.Add((byte)payload.Length);
        else if (payload.Length <= ushort.MaxValue) head.AddRange([126, (byte)(payload.Length >> 8), (byte)payload.Length]);
        else
        {
            head.Add(127);
            var length = new byte[8];
            System.Buffers.Binary.BinaryPrimitives.WriteUInt64BigEndian(length, (ulong)payload.Length);
            head.AddRange(length);
        }
        return [.. head, .. payload];
    }

    private byte[]? ReadExactly(int count)
    {
        var buffer = new byte[count];
        int read = 0;
        while (read < count)
        {
            int n = m_stream.Read(buffer, read, count - read);
            if (n == 0) return null;
            read += n;
        }
        return buffer;
    }
}
