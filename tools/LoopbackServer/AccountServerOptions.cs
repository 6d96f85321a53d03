using OrvexLogin;

namespace Parapet.LoopbackServer;

/// <summary>Where the loopback account server listens, which application it serves, and how it writes its codes.</summary>
public sealed record AccountServerOptions
{
    /// <summary>0 picks a free port.</summary>
    public int Port { get; init; }

    public TimeSpan Lifetime { get; init; } = TimeSpan.FromMinutes(2);

    public TimeSpan IdleTimeout { get; init; } = TimeSpan.FromSeconds(30);

    /// <summary>The application whose token requests are accepted; the client's built-in one by default.</summary>
    public int AppId { get; init; } = AccountServerSettings.BuiltInAppID;

    /// <summary>The key shared with that application.</summary>
    public string AppKey { get; init; } = AccountServerSettings.BuiltInAppKeys[AccountServerSettings.BuiltInAppID];

    /// <summary>Result and state codes as JSON strings ("0") rather than numbers (0).</summary>
    public bool CodesAsText { get; init; }

    /// <summary>How long a <see cref="AccountFault.Slow"/> answer is held back.</summary>
    public TimeSpan SlowDelay { get; init; } = TimeSpan.FromSeconds(60);
}
