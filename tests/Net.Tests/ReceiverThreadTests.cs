/*
 * Runs a ReceiverThread over a real loopback socket whose peer has already sent its data and
 * closed. The thread reads and queues the frames, then marks the link lost and ends; TriggerEvent
 * afterwards hands the queue to the bus listeners on the test's own thread.
 */
using System.Net;
using System.Net.Sockets;
using csproto;
using Net;
using Parapet.LoopbackServer;

namespace Parapet.Net.Tests;

public class ReceiverThreadTests
{
    [Fact]
    public void Frames_that_arrive_with_the_servers_close_are_all_delivered_before_the_loss()
    {
        using var world = new NetWorld();
        using var log = new LogLines();
        var seen = new List<int>();
        foreach (var type in new[] { typeof(CSNotifyPayResult), typeof(CSResProtocolError) })
            world.Bus.AddListener(CSProtoExtension.GetProtocolID(type), evt => { seen.Add(evt.GetKey()); return true; });

        var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        using var client = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
        client.Connect((IPEndPoint)listener.LocalEndpoint);
        using (var server = listener.AcceptSocket())
        {
            listener.Stop();
            var key = System.Text.Encoding.ASCII.GetBytes(NetSettings.DefaultBodyKey);
            var pay = ServerFrames.Response(101067, 0, new CSMsgResBody { NotifyPayResult = new CSNotifyPayResult() }, key);
            var error = ServerFrames.Response(10005, 0, new CSMsgResBody { ProtocolError = new CSResProtocolError() }, key);
            // Two whole frames and the first five bytes of a third, then the orderly close, before anything is read.
            byte[] stream = [.. pay, .. error, .. pay[..5]];
            // The stream and the close are both sent before the receiver exists, so it meets them
            // in one go.
            server.Send(stream);
            server.Shutdown(SocketShutdown.Send);
            // Waiting for the full length in the client's buffer keeps slow delivery from changing
            // what the test covers.
            Assert.True(NetWorld.Eventually(() => client.Available == stream.Length));
        }

        var link = new SocketLink(client);
        var connection = new NetConnectionCSharp(new NetSettings());
        var receiver = new ReceiverThread(link, new BodyCipher(System.Text.Encoding.ASCII.GetBytes(NetSettings.DefaultBodyKey)), connection);
        receiver.Run();
        // The thread must end by itself here, since the test never asks it to stop.
        Assert.True(receiver.WaitTermination(NetWorld.IoBound));
        Assert.True(link.IsLost);

        // Nothing reaches the listeners until this call, so seen is filled on this thread and
        // needs no lock.
        connection.TriggerEvent();
        Assert.Equal([101067, 10005], seen);
        Assert.Equal(["CNetSys:ReceiverThread: the server closed the connection", "CNetSys:ReceiverThread: the stream ended inside a frame; 5 bytes of it are dropped"],
            log.Texts("CNetSys:ReceiverThread"));
    }
}
