namespace OrvexLogin;

/// <summary>A game server of the server list. Texts the list does not give are null; numbers it does not give stay 0.</summary>
public sealed class GameServer
{
    public int Id { get; set; }
    public int Number { get; set; }
    public int ZoneId { get; set; }
    public string? Name { get; set; } = "";

    /// <summary>Host name or IP address, checked when the list is read.</summary>
    public string? Address { get; set; } = "";

    /// <summary>Decimal port, 1 to 65535, checked when the list is read.</summary>
    public string? Port { get; set; } = "";

    public int PayType { get; set; }
    public bool NewServer { get; set; }
    public int Heat { get; set; }

    /// <summary>Compared with the configured client version: only a server of that version lets the game in directly.</summary>
    public int Version { get; set; }

    public string? StoreURL { get; set; } = "";
    public string? Notice { get; set; } = "";
    public string? NoticeTitle { get; set; } = "";
    public string? NoticeButton { get; set; } = "";
    public int RankType { get; set; }
    public string? RankDebugNamePrefix { get; set; } = "";
    public string? RankAndroidNamePrefix { get; set; } = "";
    public string? RankiOSNamePrefix { get; set; } = "";
    public string? RankH5NamePrefix { get; set; } = "";
    public string? RankAddress { get; set; } = "";
    public string? RankPort { get; set; } = "";
    public string? ForumURL { get; set; } = "";
    public int RecordFrequency { get; set; }
}
