using OrvexUtils;

namespace Net;

public sealed class NetConnectionFactory : Singleton<NetConnectionFactory>
{
    /// <summary>The game server is always reached over TCP.</summary>
    public NetConnectionBase CreateConnection() => new NetConnectionCSharp(NetSettings.Current);
}
