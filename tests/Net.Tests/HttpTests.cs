/*
 * Checks the HTTP helpers against real sockets on loopback: WebRequestHandler, whose callbacks
 * arrive while frames run, and HttpHandler, whose Post returns a task. Tests of the first kind
 * pump frames through Frames until the callback has set a local; those of the second await the
 * task through Within, which bounds the wait. OneShotHttpServer supplies the answers, one for each
 * instance. Failures are expected through callbacks, not as exceptions.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;
using OrvexUtils;
using Parapet.LoopbackServer;

namespace Parapet.Net.Tests;

public class HttpTests
{
    [Theory]
    [InlineData(200, "fine", true)]
    [InlineData(404, "missing", false)]
    [InlineData(500, "broken", false)]
    public void GetContents_counts_only_2xx_as_success(int status, string body, bool ok)
    {
        using var server = new OneShotHttpServer(status, Encoding.UTF8.GetBytes(body));
        using var world = new NetWorld();
        (bool Ok, byte[]? Body)? result = null;
        // The callback runs during a later frame, so result stays null until Frames has pumped far
        // enough.
        WebRequestHandler.Instance.GetContents(server.Url, (success, bytes) => result = (success, bytes));
        Assert.True(Frames(world, () => result is not null));
        Assert.Equal(ok, result!.Value.Ok);
        // On a failed status the body is dropped: the server does send "missing" with the 404, yet
        // the callback gets null.
        Assert.Equal(ok ? body : null, result.Value.Body is null ? null : Encoding.UTF8.GetString(result.Value.Body));
    }

    [Fact]
    public async Task Unreachable_host_and_oversize_answers_fail()
    {
        using var world = new NetWorld();
        (bool Ok, byte[]? Body)? refused = null;
        WebRequestHandler.Instance.GetContents($"http://127.0.0.1:{LoopbackGameServer.RefusedPort()}/", (ok, b) => refused = (ok, b));
        Assert.True(Frames(world, () => refused is not null));
        Assert.Equal((false, null), refused);

        // The cap is static and shared with other requests, so it is lowered for this case and put
        // back in the finally block even if an assertion fails.
        long cap = HttpLimits.MaxResponseBytes;
        HttpLimits.MaxResponseBytes = 100;
        try
        {
            // One byte over the cap of 100, the smallest answer that must be refused.
            using var server = new OneShotHttpServer(200, new byte[101]);
            int failed = 0;
            var handler = new HttpHandler(null);
            handler.RequestCallBack(null, () => failed++);
            // Within awaits the task itself, so this also shows that Post completes normally and
            // reports the refusal through the failure callback, once.
            await Within(handler.Post(server.Url));
            Assert.Equal(1, failed);
        }
        finally { HttpLimits.MaxResponseBytes = cap; }
    }

    [Fact]
    public async Task A_request_without_an_answer_times_out_once()
    {
        // Listening without accepting: the system completes the connection, but no answer ever
        // comes, so only the timeout can end the request.
        var silent = new TcpListener(IPAddress.Loopback, 0);
        silent.Start();
        try
        {
            int timeouts = 0, failures = 0;
            var handler = new HttpHandler(null) { TimeOut = 200 };
            handler.RequestCallBack(() => timeouts++, () => failures++);
            await Within(handler.Post($"http://127.0.0.1:{((IPEndPoint)silent.LocalEndpoint).Port}/"));
            // A timeout calls both callbacks, once each; code that handles both must expect the
            // pair.
            Assert.Equal((1, 1), (timeouts, failures));
        }
        finally { silent.Stop(); }
    }

    [Fact]
    public void Multipart_body_lays_out_every_file_between_boundaries()
    {
        var folder = Directory.CreateTempSubdirectory("parapet-http").FullName;
        var a = Path.Combine(folder, "a.bin");
        var b = Path.Combine(folder, "b.bin");
        File.WriteAllText(a, "AAA");
        File.WriteAllText(b, "BB");
        // The header carries the path as it was passed in, folder included, since the expected
        // text is formatted with a and b themselves.
        var part = "Content-Disposition: form-data; name=\"file\"; filename=\"{0}\"\r\nContent-Type: application/octet-stream\r\n\r\n";
        // The body opens with a line break before the first boundary, puts one after each file's
        // content, and ends in --X-- with nothing behind it.
        var expected = $"\r\n--X\r\n{string.Format(CultureInfo.InvariantCulture, part, a)}AAA\r\n--X\r\n{string.Format(CultureInfo.InvariantCulture, part, b)}BB\r\n--X--";
        Assert.Equal(expected, Encoding.UTF8.GetString(HttpHandler.MultipartBody("X", [a, b])));
        Directory.Delete(folder, recursive: true);
    }

    /// <summary>Frames, one per real-time poll, until the request's routine has called back; nothing here reads the clock.</summary>
    private static bool Frames(NetWorld world, Func<bool> done) => NetWorld.Eventually(() => { world.Host.RunFrame(); return done(); });

    /// <summary>
    /// If the delay finishes first, Assert.Same fails instead of letting the test hang. The second
    /// await then rethrows whatever the finished task threw.
    /// </summary>
    private static async Task Within(Task task)
    {
        Assert.Same(task, await Task.WhenAny(task, Task.Delay(NetWorld.IoBound)));
        await task;
    }

    /// <summary>Answers one HTTP request on loopback with a fixed status and body.</summary>
    private sealed class OneShotHttpServer : IDisposable
    {
        /// <summary>
        /// Port 0 lets the system pick a free port, so tests don't collide.
        /// </summary>
        private readonly TcpListener m_listener = new(IPAddress.Loopback, 0);

        /// <summary>
        /// The listener must be started before Url is built, because the port is known only then.
        /// The answer is served in the background, so the constructor returns at once and the test
        /// can send its request.
        /// </summary>
        public OneShotHttpServer(int status, byte[] body)
        {
            m_listener.Start();
            Url = $"http://127.0.0.1:{((IPEndPoint)m_listener.LocalEndpoint).Port}/list";
            _ = Task.Run(async () =>
            {
                try
                {
                    using var client = await m_listener.AcceptTcpClientAsync();
                    var stream = client.GetStream();
                    var request = new StringBuilder();
                    // Reads byte by byte up to the blank line that ends the request's headers; a
                    // read of 0 bytes means the client has closed, and ends the loop too. A
                    // request body is not read.
                    var one = new byte[1];
                    while (!request.ToString().EndsWith("\r\n\r\n") && await stream.ReadAsync(one) == 1) request.Append((char)one[0]);
                    var head = Encoding.ASCII.GetBytes($"HTTP/1.1 {status} X\r\nContent-Length: {body.Length}\r\nConnection: close\r\n\r\n");
                    await stream.WriteAsync(head.Concat(body).ToArray());
                }
                catch (Exception e) when (e is SocketException or ObjectDisposedException or IOException) { }
            });
        }

        public string Url { get; }

        /// <summary>
        /// Stopping ends an accept that is still waiting; the background task swallows the
        /// resulting exception.
        /// </summary>
        public void Dispose() => m_listener.Stop();
    }
}
