namespace Parapet.LoopbackServer;

/// <summary>
/// The ports of the local play: the game's shipped server list ("server.xml" of the content's login folder) names
/// the account server and every game server on 127.0.0.1 at these, and <c>--local</c> listens on them.
/// </summary>
public static class LocalPlay
{
    public const int AccountPort = 17510;
    public const int GamePort = 17511;
}
