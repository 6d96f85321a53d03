using System.Globalization;

namespace OrvexLogin;

/// <summary>
/// Settings of the account-server client. The application keys are secrets shared with the account server, one per
/// application id, 32 lower-case hexadecimal digits each; they are never written to the log, and
/// <see cref="ToString"/> leaves them out.
/// </summary>
public sealed class AccountServerSettings
{
    /// <summary>The application id this build is registered under with the account server.</summary>
    public const int BuiltInAppID = 7;

    /// <summary>The keys this build ships with, by application id.</summary>
    public static readonly IReadOnlyDictionary<int, string> BuiltInAppKeys = new Dictionary<int, string>
    {
        [BuiltInAppID] = "196a498a6268a0f6a48448f74801ef38",
    };

    /// <summary>The settings the account-server client reads at each request.</summary>
    public static AccountServerSettings Current { get; set; } = new();

    private readonly IReadOnlyDictionary<int, string> m_appKeys = BuiltInAppKeys;
    private readonly double m_requestTimeOutSeconds = 15;

    public IReadOnlyDictionary<int, string> AppKeys
    {
        get => m_appKeys;
        init => m_appKeys = value.Values.All(IsValidAppKey)
            ? new Dictionary<int, string>(value)
            : throw new ArgumentException("every application key must be 32 lower-case hexadecimal digits");
    }

    /// <summary>Seconds a request may wait for its reply, measured on the engine's real-time clock.</summary>
    public double RequestTimeOutSeconds
    {
        get => m_requestTimeOutSeconds;
        init => m_requestTimeOutSeconds = value > 0 && double.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(nameof(value));
    }

    public override string ToString()
        => string.Format(CultureInfo.InvariantCulture, "AccountServerSettings(keys for application ids {0}, time-out {1} s)",
            string.Join(", ", m_appKeys.Keys.Order()), m_requestTimeOutSeconds);

    private static bool IsValidAppKey(string? key) => key is { Length: 32 } && key.All(c => c is >= '0' and <= '9' or >= 'a' and <= 'f');
}
