using System.Net;
using System.Net.Sockets;
using csproto;
using Framework;
using Net;
using Parapet.LoopbackServer;

namespace Parapet.Net.Tests;

public class WebSocketConnectionTests
{
    private static readonly TimeSpan Wait = TimeSpan.FromSeconds(3);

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

        connection.ConnectServer("game.invalid", 1, statuses.Add);
        Assert.True(RunUntil(world, connection, () => connection.NetState == ENetStateType.Connected));
        Assert.Equal([1], statuses);

        for (int i = 0; i < 2; i++)
        {
            var body = new CSMsgReqBody();
            connection.SendMsg(body, CSProtoExtension.Construct(body, typeof(CSReqGetLevels)), 0);
        }
        Assert.True(RunUntil(world, connection, () => hellos.Count == 1, seconds: 10));
        var seqs = new List<uint>();
        while (server.TryTake(out var frame, TimeSpan.Zero)) seqs.Add(frame.Seq);
        Assert.Equal([1u, 2u, 3u], seqs);
        Assert.Equal((Environment.CurrentManagedThreadId, 77u), hellos[0]);

        // A message that announces more body than it holds is dropped; the next one is handled.
        var shortOfBody = server.HelloResponse(78);
        shortOfBody[0]++;
        server.Push(shortOfBody);
        server.Push(server.HelloResponse(79));
        Assert.True(RunUntil(world, connection, () => hellos.Count == 2));
        Assert.Equal(79u, hellos[1].Time);

        server.CloseClients();
        Assert.True(RunUntil(world, connection, () => world.Count(EEventType.Net_Connected) == 1, seconds: 10));
        Assert.Equal([1, 2], statuses);
        connection.Disconnect();
        Assert.False(connection.IsConnected());
    }

    [Fact]
    public void A_connect_that_gets_no_handshake_times_out_into_the_retry_rules()
    {
        var silent = new TcpListener(IPAddress.Loopback, 0);
        silent.Start();
        try
        {
            using var world = new NetWorld();
            var settings = new NetSettings { WebSocketPort = ((IPEndPoint)silent.LocalEndpoint).Port, WebSocketConnectTimeout = 0.2 };
            var connection = new WSConnectionCSharp(settings);
            var statuses = new List<int>();
            connection.ConnectServer("", 0, statuses.Add);
            Assert.True(RunUntil(world, connection, () => statuses.Count == 1));
            Assert.Equal([0], statuses);
            Assert.True(RunUntil(world, connection, () => world.Count(EEventType.Net_Connecting) == 1, pace: false));
            connection.Disconnect();
        }
        finally { silent.Stop(); }
    }

    private static bool RunUntil(NetWorld world, WSConnectionCSharp connection, Func<bool> condition, double seconds = 5, bool pace = true)
        => world.RunUntil(() => { connection.Update(); return condition(); }, seconds, pace);
}
