/*
 * Runs ServerArgs downloads against LoopbackHttpServer, first alone and then inside the login
 * machine. The nested Download starts a request when constructed and turns the three callbacks
 * into one Outcome text; AwaitOutcome keeps calling DeliverDownload until one of them has run.
 * Where a server takes part, its handler is set before the download starts and decides how it
 * ends. The last two tests put the server's address into the login configuration and follow the
 * machine's states instead.
 */
using OrvexLogin;
using Parapet.Login.Tests.Support;
using Parapet.LoopbackServer;

namespace Parapet.Login.Tests;

/// <summary>The server list fetched over HTTP from the loopback server; answers are delivered on the calling thread.</summary>
public class ServerListDownloadTests
{
    /// <summary>
    /// Records which of the three callbacks ran and on which thread. The constructor starts the
    /// download, so the test's server must be ready by then.
    /// </summary>
    private sealed class Download
    {
        public string? Outcome;
        public ServerArgs Args = null!;
        /// <summary>
        /// No managed thread has the id -1, so a callback that never ran cannot pass the thread
        /// check.
        /// </summary>
        public int ThreadId = -1;

        public Download(LoginWorld world, string url, int timeOutMilliseconds = ServerArgs.DefaultTimeOutMilliseconds)
        {
            Args = new ServerArgs(url, world.StreamingAssets, () => Settle("finished"), () => Settle("timeout"), () => Settle("failed"), timeOutMilliseconds);
        }

        /// <summary>
        /// The outcome is handed over inside DeliverDownload, so that call has to be part of the
        /// polled condition; watching Outcome alone would not bring it about.
        /// </summary>
        public bool AwaitOutcome(LoginWorld world) => world.FramesUntilAnswered(() =>
        {
            Args.DeliverDownload();
            return Outcome is not null;
        });

        private void Settle(string outcome)
        {
            // A second callback of any kind fails here, which is how a single outcome is enforced.
            Assert.Null(Outcome);
            Outcome = outcome;
            ThreadId = Environment.CurrentManagedThreadId;
        }
    }

    [Fact]
    public void A_good_list_is_read_on_the_main_thread()
    {
        using var world = new LoginWorld();
        using var server = LoopbackHttpServer.Start();
        server.Handler = request => request.Path == "/servers.xml" ? HttpReply.Xml(LoginWorld.TwoZoneList) : HttpReply.NotFound;

        var download = new Download(world, server.Url("/servers.xml"));
        // Even a reply that is already in has to wait for DeliverDownload.
        Assert.Null(download.Outcome);
        Assert.True(download.AwaitOutcome(world));
        Assert.Equal("finished", download.Outcome);
        Assert.Equal(Environment.CurrentManagedThreadId, download.ThreadId);
        Assert.Equal([101, 201], download.Args.Config.GameServers!.Select(s => s.Id));
        Assert.Equal("GET", Assert.Single(server.Requests).Method);
    }

    [Fact]
    public void A_404_with_a_body_fails_without_reading_the_body()
    {
        using var world = new LoginWorld();
        using var server = LoopbackHttpServer.Start();
        // The body is a good list, so reading it in spite of the status would fill GameServers and
        // show up below.
        server.Handler = _ => HttpReply.Text(404, LoginWorld.TwoZoneList);

        var download = new Download(world, server.Url("/servers.xml"));
        Assert.True(download.AwaitOutcome(world));
        Assert.Equal("failed", download.Outcome);
        Assert.Null(download.Args.Config.GameServers);
    }

    [Fact]
    public void A_redirect_fails_and_is_not_followed()
    {
        using var world = new LoginWorld();
        using var elsewhere = LoopbackHttpServer.Start();
        // The target serves a good list, so following the redirect would end in "finished" and
        // leave a request in elsewhere.
        elsewhere.Handler = _ => HttpReply.Xml(LoginWorld.TwoZoneList);
        using var server = LoopbackHttpServer.Start();
        server.Handler = _ => HttpReply.Redirect(307, elsewhere.Url("/servers.xml"));
        using var log = new LogLines();

        var download = new Download(world, server.Url("/servers.xml"));
        Assert.True(download.AwaitOutcome(world));
        Assert.Equal("failed", download.Outcome);
        Assert.Empty(elsewhere.Requests);
        Assert.Contains(log.Errors, line => line.Contains("HTTP 307: a redirect, which is not followed", StringComparison.Ordinal));
    }

    [Fact]
    public void An_unreachable_host_fails()
    {
        using var world = new LoginWorld();
        var download = new Download(world, $"http://127.0.0.1:{LoopbackGameServer.RefusedPort()}/servers.xml");
        Assert.True(download.AwaitOutcome(world));
        // A refused connection has to come out as a failure and not as a time-out.
        Assert.Equal("failed", download.Outcome);
    }

    [Fact]
    public void A_reply_slower_than_the_time_out_times_out_once()
    {
        using var world = new LoginWorld();
        using var server = LoopbackHttpServer.Start();
        // The reply takes 20 s against a limit of 200 ms, so the time-out comes long before it.
        server.Handler = _ => HttpReply.Xml(LoginWorld.TwoZoneList) with { Delay = TimeSpan.FromSeconds(20) };

        var download = new Download(world, server.Url("/servers.xml"), timeOutMilliseconds: 200);
        Assert.True(download.AwaitOutcome(world));
        Assert.Equal("timeout", download.Outcome);
        // A further delivery after the outcome must stay silent; a repeated callback would trip
        // the Assert.Null in Settle.
        download.Args.DeliverDownload();
        Assert.Equal("timeout", download.Outcome);
    }

    [Fact]
    public void The_machine_waits_in_None_for_the_download_and_goes_on_when_it_comes()
    {
        using var world = new LoginWorld();
        using var server = LoopbackHttpServer.Start();
        var gate = new ManualResetEventSlim();
        server.Handler = _ =>
        {
            // Holds the reply back until the test opens the gate. The 30 s bound releases the
            // handler if the test fails before that.
            gate.Wait(TimeSpan.FromSeconds(30));
            return HttpReply.Xml(LoginWorld.TwoZoneList);
        };
        // The replaced text must match LocalConfig to the character; otherwise nothing is replaced
        // and this server is not asked.
        world.WriteConfig(LoginWorld.LocalConfig.Replace("\"server_url\": \"0\"", $"\"server_url\": \"{server.Url("/servers.xml")}\""));
        world.Start();
        Assert.True(world.FramesUntil(() => world.States.Contains(ELoginState.ServerListDownLoading)));
        world.Frame();
        // With the gate shut no answer can come, so two frames in a row in None show the machine
        // waiting there rather than passing through.
        Assert.Equal(ELoginState.None, world.Frame());
        Assert.Equal(ELoginState.None, world.Frame());

        gate.Set();
        Assert.True(world.FramesUntilAnswered(() => world.Machine.State == ELoginState.ServerListDownLoadSuccess));
        // None again, this time with the login screen shown, as the listener's single call below
        // confirms.
        Assert.True(world.FramesUntil(() => world.Machine.State == ELoginState.None));
        Assert.Equal("http://127.0.0.1:8080/u8server/", world.Machine.U8_URL);
        Assert.Equal(["OrvexLoginUI"], world.Listener.Calls);
    }

    [Fact]
    public void A_download_that_times_out_is_retried_and_reported_each_time()
    {
        using var world = new LoginWorld();
        using var server = LoopbackHttpServer.Start();
        int requests = 0;
        // The handler may run on the server's own threads, hence the interlocked count. Request 1
        // is answered after 20 s, past the 200 ms limit set below; later ones get the list without
        // delay.
        server.Handler = _ => Interlocked.Increment(ref requests) == 1
            ? HttpReply.Xml(LoginWorld.TwoZoneList) with { Delay = TimeSpan.FromSeconds(20) }
            : HttpReply.Xml(LoginWorld.TwoZoneList);
        world.WriteConfig(LoginWorld.LocalConfig.Replace("\"server_url\": \"0\"", $"\"server_url\": \"{server.Url("/servers.xml")}\""));
        // Replaces the world's services to shorten the time-out. This has to come before Start, so
        // that the first download already runs under it.
        world.Machine.Use(new LoginServices(world.Sdk, world.AccountClient) { Credentials = world.Credentials, ServerListTimeOutMilliseconds = 200 });
        world.Start();

        Assert.True(world.FramesUntilAnswered(() => world.Machine.State == ELoginState.ServerListDownLoadTimeout));
        Assert.Equal(["ServerListDownLoadFailed"], world.Listener.Take());
        // The test does nothing between the time-out and this state, so the second request is the
        // machine's own retry.
        Assert.True(world.FramesUntilAnswered(() => world.Machine.State == ELoginState.AccountConfigure));
        Assert.Equal(2, requests);
    }
}
