using OrvexUtils;

namespace OrvexLogin;

/// <summary>Read-only views of the channel configuration and the server list; defaults until the configuration has been read.</summary>
public sealed partial class GameLogin
{
    private static readonly SDKConfig s_defaultConfig = new();

    private SDKConfig Config => m_sdkArgs?.Config ?? s_defaultConfig;

    /// <summary>The account server's base address; empty while the server list names no account server.</summary>
    public string U8_URL
    {
        get
        {
            // The server list checked host and port when it was read.
            var auth = m_serverArgs?.Config.AuthServer;
            return auth is null ? "" : string.Format(CultureInfo.InvariantCulture, "http://{0}:{1}/u8server/", ServerAddress.UrlHost(auth.Address!), auth.Port);
        }
    }

    public int ClientID => Config.ClientID;

    public int AppID => Config.AppID;

    public int ChannelID => Config.ChannelID;

    public CHANNEL_UI ChannelUI => Config.ChannelUI;

    /// <summary>The configured channel by its exact member name; None for a name that is no member (logged when the configuration was read).</summary>
    public CHANNEL_NAME ChannelName
        => Config.ChannelName is { } name && Enum.GetNames<CHANNEL_NAME>().Contains(name, StringComparer.Ordinal)
            ? Enum.Parse<CHANNEL_NAME>(name)
            : CHANNEL_NAME.None;

    public string? SHARE_URL => Config.ShareUrl;

    public bool ShareEnable => Config.ShareType != 0;

    /// <summary>The pay type of the current account's server; 0, with a logged error, when there is none.</summary>
    public int PayType
    {
        get
        {
            var server = m_loginArgs is null ? null : GetServerWithId(m_loginArgs.CurrentAccount.GameServer);
            if (server is not null) return server.PayType;
            Debugger.LogError("[Halvo] 当前帐号没有服务器, 无法取得支付类型");
            return 0;
        }
    }
}
