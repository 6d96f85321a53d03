namespace Parapet.LoopbackServer;

/// <summary>Where the loopback HTTP server listens and when it stops by itself.</summary>
public sealed record HttpServerOptions
{
    /// <summary>0 picks a free port.</summary>
    public int Port { get; init; }

    public TimeSpan Lifetime { get; init; } = TimeSpan.FromMinutes(2);

    public TimeSpan IdleTimeout { get; init; } = TimeSpan.FromSeconds(30);
}
