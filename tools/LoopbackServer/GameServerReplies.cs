using System.Globalization;
using csproto;

namespace Parapet.LoopbackServer;

/// <summary>
/// The loopback game server's ordinary answers: a hello gets the current time, an account login is accepted with a
/// player record named after the account, and a pay request gets an order for its product. Orders are numbered per
/// instance; the extension names the order so a test can follow it to the account server.
/// </summary>
public sealed class GameServerReplies
{
    private readonly LoopbackGameServer m_server;
    private int m_orders;

    public GameServerReplies(LoopbackGameServer server) => m_server = server;

    public IEnumerable<byte[]> Answer(ReceivedFrame frame)
    {
        var body = frame.Body;
        if (body?.Hello is not null) return [m_server.HelloResponse((uint)DateTimeOffset.UtcNow.ToUnixTimeSeconds())];
        if (body?.AccLogin is { } login)
            return [m_server.AccountLoginResponse(new CSGamePlayer { ID = login.U8ID, Name = login.U8Name })];
        if (body?.Pay is { } pay && int.TryParse(pay.ProductID, NumberStyles.None, CultureInfo.InvariantCulture, out int product))
        {
            string order = "order-" + Interlocked.Increment(ref m_orders).ToString(CultureInfo.InvariantCulture);
            return [m_server.PayResponse(1, new CSPayInfo { OrderID = order, Extension = "{\"order\":\"" + order + "\",\"price\":" + pay.ProductPrice + "}", ProductID = product })];
        }
        return [];
    }
}
