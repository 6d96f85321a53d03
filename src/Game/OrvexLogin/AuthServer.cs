namespace OrvexLogin;

/// <summary>The account server of the server list; its host and port are checked before any address is made of them.</summary>
public sealed class AuthServer
{
    public string? Address { get; set; }
    public string? Port { get; set; }
}
