/*
 * Answers HTTP requests on loopback from a background accept loop that gives each connection its
 * own unawaited task. Such a task reads one request, queues it, calls the handler and writes the
 * encoded reply, after which the connection closes. A timer compares the clock with the start time
 * and the last accepted connection, and disposes the server when either limit has passed. Disposal
 * cancels one shared token, which ends pending accepts, reads, delays and writes.
 */
using System.Collections.Concurrent;
using System.Globalization;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Parapet.LoopbackServer;

/// <summary>
/// A scriptable HTTP/1.1 server on 127.0.0.1 for tests: every request is recorded and answered by
/// <see cref="Handler"/> (404 by default), one request per connection. It binds loopback only and stops by itself
/// after <see cref="HttpServerOptions.Lifetime"/> or <see cref="HttpServerOptions.IdleTimeout"/> without requests.
/// </summary>
public sealed class LoopbackHttpServer : IDisposable
{
    private const int MaxHeadBytes = 64 * 1024;
    private const int MaxBodyBytes = 1024 * 1024;

    private readonly TcpListener m_listener;
    private readonly HttpServerOptions m_options;
    private readonly CancellationTokenSource m_stop = new();
    private readonly ConcurrentQueue<ReceivedHttpRequest> m_requests = new();
    private readonly Timer m_watchdog;
    private readonly DateTime m_started = DateTime.UtcNow;
    private long m_lastActivityTicks = DateTime.UtcNow.Ticks;
    /// <summary>
    /// An int rather than a bool so that Interlocked.Exchange can pick a single winner among
    /// concurrent Dispose calls.
    /// </summary>
    private int m_stopped;

    private LoopbackHttpServer(HttpServerOptions options)
    {
        m_options = options;
        m_listener = new TcpListener(IPAddress.Loopback, options.Port);
        m_listener.Start();
        // Read back after Start, because with a requested port of 0 the system has picked the
        // number only by then.
        Port = ((IPEndPoint)m_listener.LocalEndpoint).Port;
        _ = AcceptLoop();
        m_watchdog = new Timer(_ => StopWhenDue(), null, TimeSpan.FromMilliseconds(200), TimeSpan.FromMilliseconds(200));
    }

    public static LoopbackHttpServer Start(HttpServerOptions? options = null) => new(options ?? new HttpServerOptions());

    public int Port { get; }

    public bool IsStopped => Volatile.Read(ref m_stopped) != 0;

    /// <summary>Answers each request; called on a worker thread. An exception it throws answers 500.</summary>
    public Func<ReceivedHttpRequest, HttpReply> Handler { get; set; } = static _ => HttpReply.NotFound;

    /// <summary>The requests read so far, oldest first.</summary>
    public IReadOnlyList<ReceivedHttpRequest> Requests => m_requests.ToArray();

    /// <summary>The address of <paramref name="target"/> (a path with a leading slash) on this server.</summary>
    public string Url(string target) => $"http://127.0.0.1:{Port}{target}";

    public void Dispose()
    {
        // The watchdog and the owner may both get here; the first exchange returns 0 and does the
        // work, later ones return 1 and leave.
        if (Interlocked.Exchange(ref m_stopped, 1) != 0) return;
        m_watchdog.Dispose();
        m_stop.Cancel();
        m_listener.Stop();
    }

    private void StopWhenDue()
    {
        var now = DateTime.UtcNow;
        // Activity is stamped when a connection is accepted, not while it is served, so a reply
        // delayed beyond IdleTimeout is cut off unless other clients connect meanwhile.
        bool idle = now - new DateTime(Interlocked.Read(ref m_lastActivityTicks), DateTimeKind.Utc) > m_options.IdleTimeout;
        if (idle || now - m_started > m_options.Lifetime) Dispose();
    }

    private async Task AcceptLoop()
    {
        while (!IsStopped)
        {
            TcpClient client;
            try { client = await m_listener.AcceptTcpClientAsync(m_stop.Token); }
            catch (Exception e) when (e is SocketException or ObjectDisposedException or InvalidOperationException or OperationCanceledException) { return; }
            Interlocked.Exchange(ref m_lastActivityTicks, DateTime.UtcNow.Ticks);
            // Not awaited, so a delayed reply does not hold up the next client.
            _ = Serve(client);
        }
    }

    private async Task Serve(TcpClient client)
    {
        using (client)
        {
            try
            {
                var stream = client.GetStream();
                var request = await ReadRequest(stream, m_stop.Token);
                if (request is null) return;
                // Queued before the handler runs, so the request is recorded even when the handler
                // throws or the client leaves before the answer.
                m_requests.Enqueue(request);
                HttpReply reply;
                try { reply = Handler(request); }
                catch (Exception e) { reply = HttpReply.Text(500, e.Message); }
                if (reply.Delay > TimeSpan.Zero) await Task.Delay(reply.Delay, m_stop.Token);
                await stream.WriteAsync(Encode(reply), m_stop.Token);
            }
            catch (Exception e) when (e is IOException or SocketException or ObjectDisposedException or OperationCanceledException)
            {
                // The client gave up or the server stopped.
            }
        }
    }

    /// <summary>The request line, the headers and a body of Content-Length bytes; null for a request that does not read.</summary>
    private static async Task<ReceivedHttpRequest?> ReadRequest(NetworkStream stream, CancellationToken token)
    {
        var head = new MemoryStream();
        var one = new byte[1];
        while (!EndsWithBlankLine(head))
        {
            // Reading one byte at a time stops exactly at the blank line and leaves the body in
            // the stream for the read below. A read of 0 means the client closed early.
            if (head.Length >= MaxHeadBytes || await stream.ReadAsync(one, token) == 0) return null;
            head.WriteByte(one[0]);
        }
        var lines = Encoding.ASCII.GetString(head.ToArray()).Split("\r\n");
        var requestLine = lines[0].Split(' ');
        if (requestLine.Length != 3) return null;
        var headers = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        foreach (var line in lines.Skip(1).Where(l => l.Length > 0))
        {
            int colon = line.IndexOf(':');
            // A line without a name before the colon is skipped; a repeated header keeps its last
            // value.
            if (colon > 0) headers[line[..colon].Trim()] = line[(colon + 1)..].Trim();
        }
        int length = 0;
        // Without the header the length stays 0 and the body is empty. NumberStyles.None refuses a
        // sign, so "-1" yields null instead of a negative array size.
        if (headers.TryGetValue("Content-Length", out var text)
            && (!int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out length) || length > MaxBodyBytes))
            return null;
        var body = new byte[length];
        // A client that closes before sending the whole body causes an EndOfStreamException, an
        // IOException that Serve catches; that request is not recorded.
        await stream.ReadExactlyAsync(body, token);
        return new ReceivedHttpRequest(requestLine[0], requestLine[1], headers, body);
    }

    private static bool EndsWithBlankLine(MemoryStream head)
    {
        if (head.Length < 4) return false;
        // GetBuffer avoids a copy per byte read, but the array can be longer than the data, so the
        // indexes count back from Length.
        var bytes = head.GetBuffer();
        long n = head.Length;
        return bytes[n - 4] == '\r' && bytes[n - 3] == '\n' && bytes[n - 2] == '\r' && bytes[n - 1] == '\n';
    }

    private static byte[] Encode(HttpReply reply)
    {
        string reason = reply.Status switch { 200 => "OK", 404 => "Not Found", 500 => "Internal Server Error", _ => "Status" };
        // Carries its own line end, so a null Location adds nothing; an empty line here would end
        // the head too early.
        string location = reply.Location is null ? "" : $"Location: {reply.Location}\r\n";
        var head = Encoding.ASCII.GetBytes(string.Create(CultureInfo.InvariantCulture,
            $"HTTP/1.1 {reply.Status} {reason}\r\nContent-Type: {reply.ContentType}\r\nContent-Length: {reply.Body.Length}\r\n{location}Connection: close\r\n\r\n"));
        return [.. head, .. reply.Body];
    }
}
