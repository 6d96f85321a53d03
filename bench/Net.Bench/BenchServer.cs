using System.Buffers.Binary;
using System.Net;
using System.Net.Sockets;

namespace Parapet.Net.Bench;

/// <summary>
/// The far end of the transport benchmarks, on 127.0.0.1: for every request frame a client writes it reads the head
/// and the body and writes back one fixed response frame. Both sides of a comparison talk to the same server, so its
/// work is the same for both and cancels out of their ratio.
/// </summary>
public sealed class BenchServer : IDisposable
{
    private const int HeadLength = 12;

    private readonly TcpListener m_listener = new(IPAddress.Loopback, 0);
    private readonly byte[] m_response;
    private readonly List<Socket> m_clients = new();

    public BenchServer(byte[] response)
    {
        m_response = response;
        m_listener.Start();
        Port = ((IPEndPoint)m_listener.LocalEndpoint).Port;
        new Thread(Accept) { IsBackground = true, Name = "BenchAccept" }.Start();
    }

    public int Port { get; }

    /// <summary>A plain socket connected to the server, for the baselines.</summary>
    public Socket Connect()
    {
        var socket = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp) { NoDelay = true };
        socket.Connect(IPAddress.Loopback, Port);
        return socket;
    }

    public void Dispose()
    {
        m_listener.Stop();
        lock (m_clients)
            foreach (var client in m_clients) client.Dispose();
    }

    private void Accept()
    {
        while (true)
        {
            Socket client;
            try { client = m_listener.AcceptSocket(); }
            catch (Exception e) when (e is SocketException or ObjectDisposedException) { return; }
            client.NoDelay = true;
            lock (m_clients) m_clients.Add(client);
            new Thread(() => Serve(client)) { IsBackground = true, Name = "BenchClient" }.Start();
        }
    }

    private void Serve(Socket client)
    {
        var head = new byte[HeadLength];
        var body = new byte[256 * 1024];
        try
        {
            while (ReadExactly(client, head))
            {
                int length = (int)BinaryPrimitives.ReadUInt32LittleEndian(head);
                if (!ReadExactly(client, body.AsSpan(0, length))) return;
                client.Send(m_response);
            }
        }
        catch (Exception e) when (e is SocketException or ObjectDisposedException)
        {
            // The benchmark is over.
        }
    }

    private static bool ReadExactly(Socket socket, Span<byte> into)
    {
        for (int read = 0; read < into.Length;)
        {
            int n = socket.Receive(into[read..]);
            if (n == 0) return false;
            read += n;
        }
        return true;
    }
}
