/*
 * Drives the TCP connection against a loopback server: heartbeat, sequence numbers, retries,
 * reconnects, bad input and shutdown. The tests go through NetSys and its main connection, except
 * one that builds its own to hold the connect step open. Frames run on a virtual clock while
 * sockets and threads run in real time, so a test waits for the I/O with AwaitLoss, AwaitResponses
 * or TryTake before it lets frames go on. The status callback gets 0 for a failure, 1 when a
 * ConnectServer call succeeds and 2 when a retry brings a lost connection back.
 */
using csproto;
using Framework;
using Net;
using Parapet.LoopbackServer;

namespace Parapet.Net.Tests;

public class TcpConnectionTests
{
    private static readonly TimeSpan Wait = NetWorld.IoBound;

    [Fact]
    public void Heartbeat_round_trip_reaches_its_handler_on_the_main_thread()
    {
        using var server = LoopbackGameServer.Start();
        // Only a hello is answered; any other request gets an empty list, so each response seen
        // below belongs to a heartbeat.
        server.Reply = frame => frame.Body?.Hello is null ? [] : [server.HelloResponse(1234)];
        using var world = new NetWorld();
        var calls = new List<(int Thread, int Key, CSMsgResponse Response)>();
        world.Bus.AddListener(CSProtoExtension.GetProtocolID(typeof(CSResHello)), evt =>
        {
            // The thread id is taken inside the listener, because the test has to show where the
            // dispatch ran and not just that it ran.
            calls.Add((Environment.CurrentManagedThreadId, evt.GetKey(), (CSMsgResponse)evt.GetParam1()!));
            return true;
        });
        var statuses = new List<int>();

        world.Net.ConnectServer("127.0.0.1", server.Port, statuses.Add);
        // The first hello goes in the frame whose real time passes the heartbeat period.
        Assert.True(world.RunUntil(() => world.World.Clock.RealtimeSinceStartupAsDouble > NetConnectionBase.HeartBeatTime));
        Assert.True(world.Tcp.IsConnected());

        Assert.True(server.TryTake(out var hello, Wait));
        Assert.True(world.AwaitResponses(() => calls.Count > 0));
        Assert.Equal(10001, hello.CmdId);
        Assert.Equal(0, hello.Body!.Hello!.Reserve);
        var (thread, key, response) = calls[0];
        Assert.Equal(Environment.CurrentManagedThreadId, thread);
        Assert.Equal(10002, key);
        Assert.Equal(1234u, response.Body.Hello!.SvrTime);
        Assert.Equal([1], statuses);
        // A first connect is reported through the callback alone; Net_Connected is raised when a
        // lost connection comes back.
        Assert.Equal(0, world.Count(EEventType.Net_Connected));
    }

    [Fact]
    public void Sequence_numbers_on_the_wire_are_taken_at_send_time()
    {
        using var server = LoopbackGameServer.Start();
        using var world = new NetWorld();
        world.Net.ConnectServer("127.0.0.1", server.Port, null);
        Assert.True(world.RunUntil(() => IsUp(world)));

        var seqs = new List<uint>();
        // SendMsg takes a counter value when it is passed 0, and the send itself takes another.
        // The first message uses 1 and goes out as 2, the second uses 3 and goes out as 4, and the
        // third, passed 99, uses none and goes out as 5. No frame runs in the loop, so no
        // heartbeat takes a number in between.
        foreach (uint passed in new uint[] { 0, 0, 99 })
        {
            var body = new CSMsgReqBody();
            world.Net.SendMsg(body, CSProtoExtension.Construct(body, typeof(CSReqGetLevels)), passed);
            // Taking each frame before the next SendMsg fixes the order of the counter steps; two
            // messages queued together could go out as 3 and 4.
            Assert.True(server.TryTake(out var frame, Wait));
            Assert.NotNull(frame.Body!.ReqGetLevels);
            seqs.Add(frame.Seq);
        }
        // A non-zero number given to SendMsg takes no counter value and never reaches the wire.
        Assert.Equal([2u, 4u, 5u], seqs);
    }

    [Fact]
    public void A_closed_port_gives_eleven_attempts_then_gives_up()
    {
        using var world = new NetWorld();
        var statuses = new List<int>();
        world.Net.ConnectServer("127.0.0.1", LoopbackGameServer.RefusedPort(), statuses.Add);
        var connection = (NetConnectionCSharp)world.Net.MainConnection!;

        // Twelve zeros are eleven failed attempts, the first and ten retries, plus one more report
        // on giving up. The ten waits of 300 frames come to 3000, which the default limit of 1000
        // frames would cut short.
        Assert.True(world.RunUntil(() => statuses.Count == 12 && connection.NetState == ENetStateType.DisConnected, maxFrames: 5000));
        // 400 frames are longer than one retry delay of 300, so a further attempt would show in
        // the counts below.
        world.Host.RunFrames(400);

        Assert.Equal(Enumerable.Repeat(0, 12), statuses);
        Assert.Equal(10, world.Count(EEventType.Net_Connecting));
        Assert.Equal(ENetStateType.DisConnected, connection.NetState);
        Assert.False(connection.IsConnected());
        Assert.False(connection.HasLiveThreads);
    }

    [Fact]
    public void The_threads_and_the_callback_wait_for_the_connect_to_complete()
    {
        using var server = LoopbackGameServer.Start();
        using var world = new NetWorld();
        // While this task is pending the replaced connect step cannot finish, although its socket
        // is already connected. That opens the gap between "socket up" and "connect complete" for
        // as long as the test needs.
        var held = new TaskCompletionSource();
        var connection = new NetConnectionCSharp(new NetSettings())
        {
            StartConnect = async (socket, host, port) =>
            {
                await socket.ConnectAsync(host, port);
                await held.Task;
            },
        };
        var statuses = new List<int>();
        connection.ConnectServer("127.0.0.1", server.Port, statuses.Add);
        try
        {
            // The socket is connected while its connect task is still running: nothing may go ahead of the set-up.
            Assert.True(NetWorld.Eventually(connection.IsConnected));
            // Update is called by hand because this connection is not the world's main one, so the
            // frames do not drive it.
            for (int i = 0; i < 5; i++) connection.Update();
            Assert.Equal(ENetStateType.Connecting, connection.NetState);
            Assert.False(connection.HasLiveThreads);
            Assert.Empty(statuses);

            // The connect task may complete on another thread, so the state is polled from here on
            // and not read once.
            held.SetResult();
            Assert.True(NetWorld.Eventually(() => { connection.Update(); return connection.NetState == ENetStateType.Connected; }));
            Assert.Equal([1], statuses);
            Assert.True(connection.HasLiveThreads);
        }
        finally { connection.Disconnect(); }
    }

    [Fact]
    public void A_success_after_a_failure_is_reported_as_a_success()
    {
        using var world = new NetWorld();
        var statuses = new List<int>();
        world.Net.ConnectServer("127.0.0.1", LoopbackGameServer.RefusedPort(), statuses.Add);
        Assert.True(world.RunUntil(() => statuses.Count == 1));

        using var server = LoopbackGameServer.Start();
        // Cleared so that the count of 1 below can only come from the second ConnectServer call.
        statuses.Clear();
        world.Net.ConnectServer("127.0.0.1", server.Port, statuses.Add);
        Assert.True(world.RunUntil(() => statuses.Count == 1));
        Assert.Equal([1], statuses);
        // After the success the whole retry budget is there again for a later loss.
        Assert.Equal(NetConnectionBase.RetryBudget, ((NetConnectionCSharp)world.Net.MainConnection!).RetriesLeft);
    }

    [Fact]
    public void Killing_and_restarting_the_server_gives_the_reconnect_event()
    {
        var server = LoopbackGameServer.Start();
        // The port is kept because the retry goes back to the same address, so the restarted
        // server has to listen there.
        int port = server.Port;
        using var world = new NetWorld();
        var statuses = new List<int>();
        world.Net.ConnectServer("127.0.0.1", port, statuses.Add);
        Assert.True(world.RunUntil(() => IsUp(world)));

        server.Dispose();
        // The retry falls due 300 frames after the connect; no frame runs until the loss is seen, so the restart comes first.
        Assert.True(world.AwaitLoss());
        // One frame is the limit: once the loss is known, the very next frame must report it.
        Assert.True(world.RunUntil(() => world.Count(EEventType.Net_Disconnected) == 1, maxFrames: 1));
        using var restarted = LoopbackGameServer.Start(new ServerOptions { Port = port });
        Assert.True(world.RunUntil(() => world.Count(EEventType.Net_Connected) == 1));

        Assert.Equal([1, 2], statuses);
        Assert.True(world.Net.IsConnected());
    }

    [Theory]
    [InlineData("oversize head")]
    [InlineData("server close")]
    public void A_lost_connection_is_retried(string fault)
    {
        using var server = LoopbackGameServer.Start();
        using var world = new NetWorld();
        var statuses = new List<int>();
        world.Net.ConnectServer("127.0.0.1", server.Port, statuses.Add);
        Assert.True(world.RunUntil(() => IsUp(world)));
        // The server can only push to or close a client it has accepted, so the fault has to wait
        // for the accept.
        Assert.True(server.WaitForClients(1, Wait));

        if (fault == "oversize head") server.Push(ServerFrames.OversizeHead(10002));
        else server.CloseClients();

        Assert.True(world.AwaitLoss());
        Assert.True(world.RunUntil(() => world.Count(EEventType.Net_Disconnected) == 1, maxFrames: 1));
        Assert.True(world.RunUntil(() => world.Count(EEventType.Net_Connected) == 1));
        Assert.Equal([1, 2], statuses);
        // The client is connected once the kernel has accepted; the server's own accept may still be on its way.
        Assert.True(server.WaitForClients(2, Wait));
        Assert.Equal(2, server.AcceptedCount);
    }

    [Fact]
    public void Split_coalesced_garbage_and_foreign_ids_over_the_wire()
    {
        using var server = LoopbackGameServer.Start();
        using var world = new NetWorld();
        var seen = new List<uint>();
        world.Bus.AddListener(10002, evt => { seen.Add(((CSMsgResponse)evt.GetParam1()!).Body.Hello!.SvrTime); return true; });
        int uiEvents = 0;
        // This listens on the key of a game event and not of a protocol message, to show that a
        // frame from the server cannot raise it.
        world.Bus.AddListener((int)EEventType.Logout, _ => { uiEvents++; return true; });
        world.Net.ConnectServer("127.0.0.1", server.Port, null);
        Assert.True(world.RunUntil(() => IsUp(world)));
        Assert.True(server.WaitForClients(1, Wait));

        // One frame arrives in pieces and the next two in a single write, so the receiver has to
        // find frame boundaries by itself.
        server.PushSplit(server.HelloResponse(1), 5, 13);
        server.Push([.. server.HelloResponse(2), .. server.HelloResponse(3)]);
        server.Push(ServerFrames.Garbage(10002, 20, server.Key));
        // The body is a well-formed hello, so the id is the one thing that can keep this frame
        // from being dispatched.
        var logout = ServerFrames.Response((int)EEventType.Logout, 0, new CSMsgResBody { Hello = new CSResHello() }, server.Key);
        // Responses are handled in order, so once hello 4 has been seen the logout frame before it
        // has been dealt with, and a count of zero means something.
        server.Push([.. logout, .. server.HelloResponse(4)]);

        Assert.True(world.AwaitResponses(() => seen.Count == 4));
        Assert.Equal([1u, 2u, 3u, 4u], seen);
        Assert.Equal(0, uiEvents);
        Assert.True(world.Net.IsConnected());
    }

    [Fact]
    public void Random_frames_never_crash_or_hang_the_client()
    {
        using var server = LoopbackGameServer.Start();
        using var world = new NetWorld();
        world.Net.ConnectServer("127.0.0.1", server.Port, null);
        // The fixed seed gives the same bytes on each run, so a failure can be repeated.
        var random = new Random(99);
        for (int round = 0; round < 6; round++)
        {
            // The first connect raises no Net_Connected, so round 0 expects 0 and each later round
            // expects one more for the reconnect before it.
            Assert.True(world.RunUntil(() => IsUp(world) && world.Count(EEventType.Net_Connected) == round));
            Assert.True(server.WaitForClients(round + 1, Wait));
            var frame = server.HelloResponse((uint)round);
            // Rounds 0 and 3 send a cut-off frame, 1 and 4 a frame of the right length with
            // scrambled bytes, 2 and 5 plain noise of 64 bytes.
            var bytes = (round % 3) switch
            {
                0 => frame[..random.Next(1, frame.Length)],
                1 => frame.Select(b => (byte)(b ^ random.Next(256))).ToArray(),
                _ => Enumerable.Range(0, 64).Select(_ => (byte)random.Next(256)).ToArray(),
            };
            server.Push(bytes);
            // A moment for the receiver to read the bytes before the close; the round does not depend on its length.
            // Whatever the bytes did, the server then drops the connection and it must come back, once per round: no
            // frame runs until the loss is seen, so no retry falls due before it.
            Thread.Sleep(20);
            server.CloseClients();
            Assert.True(world.AwaitLoss());
        }
        // Six rounds mean six losses, and so six reconnects once the last one has come back.
        Assert.True(world.RunUntil(() => IsUp(world) && world.Count(EEventType.Net_Connected) == 6));
        world.Net.DisConnect(ENetConnectType.MainConnection);
        Assert.False(((NetConnectionCSharp)world.Net.MainConnection!).HasLiveThreads);
    }

    [Fact]
    public void Closing_leaves_no_transport_thread_alive()
    {
        using var server = LoopbackGameServer.Start();
        using var world = new NetWorld();
        world.Net.ConnectServer("127.0.0.1", server.Port, null);
        Assert.True(world.RunUntil(() => IsUp(world)));
        var connection = (NetConnectionCSharp)world.Net.MainConnection!;
        Assert.True(connection.HasLiveThreads);

        world.Net.DisConnect(ENetConnectType.MainConnection);
        // This is read straight after DisConnect with no wait, so the threads must have ended
        // before that call returned.
        Assert.False(connection.HasLiveThreads);
        // The world must have recorded exactly two NetDisconnected events by this point.
        Assert.Equal(1, world.Count(EEventType.NetDisconnected) - 1);
        Assert.False(connection.IsConnected());
    }

    /// <summary>
    /// Both checks are needed: NetState changes only when the connection is updated, so it can
    /// still say Connected after a transport thread has found the socket lost.
    /// </summary>
    private static bool IsUp(NetWorld world) => world.Net.MainConnection is { NetState: ENetStateType.Connected } connection && connection.IsConnected();

    [Fact]
    public void Sending_while_not_connected_drops_the_request()
    {
        using var world = new NetWorld();
        using var log = new LogLines();
        // The switch is static and would carry over into other tests, so the finally block turns
        // it off again.
        OrvexUtils.Debugger.logSwitch = true;
        try
        {
            var body = new CSMsgReqBody();
            world.Net.SendMsg(body, CSProtoExtension.Construct(body, typeof(CSReqHello)), 0);
        }
        finally { OrvexUtils.Debugger.logSwitch = false; }
        Assert.Equal(["无法进入游戏，没有网络.", "SendMsg: 10001"], log.Texts("无法进入游戏", "SendMsg"));
    }
}
