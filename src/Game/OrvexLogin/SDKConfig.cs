namespace OrvexLogin;

/// <summary>The channel configuration of a build, read from "sdkconfig.txt"; each value starts at its default.</summary>
public sealed class SDKConfig
{
    /// <summary>The application id: the account server's "appID" and the key of its request-signing key.</summary>
    public int AppID { get; set; }

    /// <summary>The channel id sent to the account server.</summary>
    public int ChannelID { get; set; }

    /// <summary>The channel's name, expected to name a <see cref="CHANNEL_NAME"/> member.</summary>
    public string? ChannelName { get; set; } = nameof(CHANNEL_NAME.iOS);

    /// <summary>Which login screen the channel uses.</summary>
    public CHANNEL_UI ChannelUI { get; set; } = CHANNEL_UI.OrvexUI;

    /// <summary>The client's version number; a server of the same version lets the game in directly.</summary>
    public int ClientID { get; set; } = 1;

    /// <summary>The address of the server list, or "0" for the file "server.xml" in the streaming-assets folder.</summary>
    public string? ServerUrl { get; set; } = "";

    public string? NoticeUrl { get; set; } = "";

    /// <summary>The store page opened for an update, unless the channel SDK reported another one.</summary>
    public string? AppStoreUrl { get; set; } = "";

    public string? ShareUrl { get; set; }

    public int ShareType { get; set; }

    /// <summary>Handed to the SDK facade's initialisation and to the server-configured listener call; 0 saves the account file there.</summary>
    public int LoginType { get; set; } = 1;
}
