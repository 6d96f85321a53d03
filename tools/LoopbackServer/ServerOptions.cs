namespace Parapet.LoopbackServer;

public sealed record ServerOptions
{
    public ServerTransport Transport { get; init; } = ServerTransport.Tcp;

    /// <summary>0 picks a free port.</summary>
    public int Port { get; init; }

    /// <summary>The body key the client is configured with.</summary>
    public byte[] Key { get; init; } = System.Text.Encoding.ASCII.GetBytes(Net.NetSettings.DefaultBodyKey);

    public TimeSpan Lifetime { get; init; } = TimeSpan.FromMinutes(2);

    public TimeSpan IdleTimeout { get; init; } = TimeSpan.FromSeconds(30);
}
