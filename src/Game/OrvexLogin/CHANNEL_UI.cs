namespace OrvexLogin;

/// <summary>Which login screen a channel build uses.</summary>
public enum CHANNEL_UI
{
    /// <summary>The channel SDK brings its own login.</summary>
    None = 0,

    /// <summary>The maker's login screen with account, guest and platform logins.</summary>
    OrvexUI = 1,

    /// <summary>An SDK login started from a minimal screen.</summary>
    SDKWithoutUI = 2,
}
