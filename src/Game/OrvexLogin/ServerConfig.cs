namespace OrvexLogin;

/// <summary>The server list: the account server, the zones and the game servers, each null until the list sets it.</summary>
public sealed class ServerConfig
{
    public AuthServer? AuthServer { get; set; }
    public GameZone[]? GameZones { get; set; }
    public GameServer[]? GameServers { get; set; }
}
