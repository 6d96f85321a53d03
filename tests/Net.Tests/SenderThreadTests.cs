/*
 * Checks how SenderThread reacts when its socket refuses a write: the link is marked lost, the
 * thread ends by itself and the request is gone from the shared list.
 */
using System.Net;
using System.Net.Sockets;
using csproto;
using Net;

namespace Parapet.Net.Tests;

public class SenderThreadTests
{
    [Fact]
    public void A_failed_write_marks_the_connection_lost_and_ends_the_thread()
    {
        var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        using var client = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
        client.Connect((IPEndPoint)listener.LocalEndpoint);
        using var accepted = listener.AcceptSocket();
        listener.Stop();
        // Closing just the sending half makes the next write fail while the socket object stays
        // usable.
        client.Shutdown(SocketShutdown.Send);

        var link = new SocketLink(client);
        var requests = new List<CSMsgRequest>();
        var body = new CSMsgReqBody();
        var request = new CSMsgRequest { Body = body };
        request.Head.CmdID = CSProtoExtension.Construct(body, typeof(CSReqHello));
        requests.Add(request);
        using var wake = new AutoResetEvent(false);
        // The test never sets wake, so the thread has to find the request queued beforehand.
        var sender = new SenderThread(link, new BodyCipher([1, 2, 3]), requests, new NetConnectionCSharp(new NetSettings()), wake);

        sender.Run();
        Assert.True(sender.WaitTermination(NetWorld.IoBound));
        Assert.True(link.IsLost);
        Assert.Empty(requests);
    }
}
