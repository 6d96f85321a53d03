/*
 * Runs the WebSocket connection through the exchange, loss and retry cases against a loopback
 * server. Each connection is built by the test and is not the world's main one, so the private
 * helpers RunUntil and Drive call its Update. RunUntil lets virtual time pass, for heartbeats and
 * retry delays; Drive keeps the frames stopped and waits in real time for socket work.
 */
using System.Net;
using System.Net.Sockets;
using csproto;
using Framework;
using Net;
using Parapet.LoopbackServer;

namespace Parapet.Net.Tests;

public class WebSocketConnectionTests
{
    [Fact]
    public void Same_exchange_over_a_websocket()
    {
        using var server = LoopbackGameServer.Start(new ServerOptions { Transport = ServerTransport.WebSocket });
        server.Reply = frame => frame.Body?.Hello is null ? [] : [server.HelloResponse(77)];
        using var world = new NetWorld();
        var connection = new WSConnectionCSharp(new NetSettings { WebSocketPort = server.Port });
        var statuses = new List<int>();
        var hellos = new List<(int Thread, uint Time)>();
        world.Bus.AddListener(10002, evt =>
        {
            hellos.Add((Environment.CurrentManagedThreadId, ((CSMsgResponse)evt.GetParam1()!).Body.Hello!.SvrTime));
            return true;
        });

        // The host and port given here are not where it connects: a name under .invalid never
        // resolves, yet the connect succeeds through the WebSocketPort setting.
        connection.ConnectServer("game.invalid", 1, statuses.Add);
        Assert.True(RunUntil(world, connection, () => connection.NetState == ENetStateType.Connected));
        Assert.Equal([1], statuses);

        for (int i = 0; i < 2; i++)
        {
            var body = new CSMsgReqBody();
            connection.SendMsg(body, CSProtoExtension.Construct(body, typeof(CSReqGetLevels)), 0);
        }
        // The heartbeat queues a hello in the frame whose real time passes its period; the rest is I/O.
        Assert.True(RunUntil(world, connection, () => world.World.Clock.RealtimeSinceStartupAsDouble > NetConnectionBase.HeartBeatTime));
        Assert.True(Drive(connection, () => hellos.Count == 1));
        // The hello was sent last and its answer is back, so the two earlier requests have arrived
        // too and the queue can be emptied without waiting.
        var seqs = new List<uint>();
        while (server.TryTake(out var frame, TimeSpan.Zero)) seqs.Add(frame.Seq);
        // Two requests and one hello use three numbers, one for each message.
        Assert.Equal([1u, 2u, 3u], seqs);
        Assert.Equal((Environment.CurrentManagedThreadId, 77u), hellos[0]);

        // A message that announces more body than it holds is dropped; the next one is handled.
        var shortOfBody = server.HelloResponse(78);
        // The head now promises more body than follows. A WebSocket message has its own bounds, so
        // dropping this one leaves the next intact.
        shortOfBody[0]++;
        server.Push(shortOfBody);
        server.Push(server.HelloResponse(79));
        Assert.True(Drive(connection, () => hellos.Count == 2));
        // The short message carried 78, so finding 79 in second place shows it was never
        // dispatched.
        Assert.Equal(79u, hellos[1].Time);

        server.CloseClients();
        // The loss has to be seen first, with the frames stopped; after that, frames must run for
        // the retry delay to pass.
        Assert.True(Drive(connection, () => connection.NetState != ENetStateType.Connected));
        Assert.True(RunUntil(world, connection, () => world.Count(EEventType.Net_Connected) == 1));
        Assert.Equal([1, 2], statuses);
        connection.Disconnect();
        Assert.False(connection.IsConnected());
    }

    [Theory]
    [InlineData("close frame", "WebSocket connection lost: the server closed the connection (1001 going away)")]
    [InlineData("drop mid-message", "WebSocket connection lost: the connection dropped")]
    public void A_lost_connection_is_logged_with_its_reason(string fault, string logged)
    {
        using var server = LoopbackGameServer.Start(new ServerOptions { Transport = ServerTransport.WebSocket });
        using var world = new NetWorld();
        using var log = new LogLines();
        var connection = Connected(server, world);

        // One row ends with a proper close frame, whose code and reason must show in the log; the
        // other breaks off inside a message, where there is no reason to quote.
        if (fault == "close frame") server.SendClose(1001, "going away");
        else server.PushCutOff(server.HelloResponse(5), 4);

        // The state and the log line are awaited together, so the assertion below does not depend
        // on which comes first.
        Assert.True(Drive(connection, () => connection.NetState == ENetStateType.ReTry && log.Texts("WebSocket").Count > 0));
        Assert.StartsWith(logged, Assert.Single(log.Texts("WebSocket")));
        connection.Disconnect();
    }

    [Theory]
    [InlineData("plain text", 20)]
    [InlineData("bytes that are not UTF-8", 16)]
    public void A_text_message_drops_the_connection_saying_a_text_message_arrived(string payload, int bytes)
    {
        using var server = LoopbackGameServer.Start(new ServerOptions { Transport = ServerTransport.WebSocket });
        using var world = new NetWorld();
        using var log = new LogLines();
        var connection = Connected(server, world);

        // One payload is readable text and the other is not valid UTF-8, yet both must log the
        // same reason: the kind of message decides, not its content.
        if (payload == "plain text") server.PushText("twelve bytes or more");
        else server.PushText(server.HelloResponse(7)[..bytes]);

        Assert.True(Drive(connection, () => connection.NetState == ENetStateType.ReTry && log.Texts("WebSocket").Count > 0));
        Assert.StartsWith("WebSocket connection lost: a text message arrived", Assert.Single(log.Texts("WebSocket")));
        connection.Disconnect();
    }

    [Fact]
    public void A_connect_that_gets_no_handshake_times_out_into_the_retry_rules()
    {
        // This listener never accepts. The system still completes the TCP connect, so what is
        // missing is the WebSocket handshake, and only the timeout can end the attempt.
        var silent = new TcpListener(IPAddress.Loopback, 0);
        silent.Start();
        try
        {
            using var world = new NetWorld();
            // The short timeout of 0.2 seconds keeps the test quick, as a connect is awaited in
            // real time.
            var settings = new NetSettings { WebSocketPort = ((IPEndPoint)silent.LocalEndpoint).Port, WebSocketConnectTimeout = 0.2 };
            var connection = new WSConnectionCSharp(settings);
            var statuses = new List<int>();
            connection.ConnectServer("", 0, statuses.Add);
            Assert.True(RunUntil(world, connection, () => statuses.Count == 1));
            Assert.Equal([0], statuses);
            // The failure is reported as 0 first; Net_Connecting then shows that a retry has begun
            // after its delay.
            Assert.True(RunUntil(world, connection, () => world.Count(EEventType.Net_Connecting) == 1));
            connection.Disconnect();
        }
        finally { silent.Stop(); }
    }

    /// <summary>
    /// Returns a connection that both ends agree on. The client can be connected before the server
    /// has registered it, and a push sent in that gap would have no client to go to.
    /// </summary>
    private static WSConnectionCSharp Connected(LoopbackGameServer server, NetWorld world)
    {
        var connection = new WSConnectionCSharp(new NetSettings { WebSocketPort = server.Port });
        connection.ConnectServer("", 0, null);
        Assert.True(RunUntil(world, connection, () => connection.NetState == ENetStateType.Connected));
        Assert.True(server.WaitForClients(1, NetWorld.IoBound));
        return connection;
    }

    /// <summary>Frames, each driving the connection, until the condition holds; connects are awaited with the frames stopped.</summary>
    private static bool RunUntil(NetWorld world, WSConnectionCSharp connection, Func<bool> condition)
        => world.RunUntil(() => { connection.Update(); return condition(); }, connection: connection);

    /// <summary>Drives the connection in real time with the frames stopped, for what its socket tasks do.</summary>
    private static bool Drive(WSConnectionCSharp connection, Func<bool> condition)
        => NetWorld.Eventually(() => { connection.Update(); return condition(); });
}
