using Parapet.Engine;

namespace OrvexUtils;

/// <summary>
/// The publisher layer's remote switches and its two counters of unlock offers. Switches and numbers come from the
/// channel's online parameters (a key the channel does not list gets the caller's default); a switch is on when its
/// text is "on". The counters live in the publisher's preference store beside its level number; the game only resets
/// and raises them, the publisher layer reads them.
/// </summary>
public static class LumoraOnline
{
    public const string UnlockPopupCountKey = "unlockPopupCount";
    public const string UnlockVideoCountKey = "unlockVideoCount";

    /// <summary>Whether the online switch <paramref name="key"/> is "on" (its default when the channel does not list it).</summary>
    public static bool IsSwitchOn(string key, string defaultValue = "off")
        => string.Equals(ChannelSdk.Current.GetOnlineParam(key, defaultValue)?.Trim(), "on", StringComparison.OrdinalIgnoreCase);

    /// <summary>Unlock pop-ups shown since the last battle started.</summary>
    public static int UnlockPopupCount
    {
        get => World.Current.Preferences.GetInt(UnlockPopupCountKey, 0);
        set => World.Current.Preferences.SetInt(UnlockPopupCountKey, value);
    }

    /// <summary>Rewarded videos watched for unlocks since the current level was entered.</summary>
    public static int UnlockVideoCount
    {
        get => World.Current.Preferences.GetInt(UnlockVideoCountKey, 0);
        set => World.Current.Preferences.SetInt(UnlockVideoCountKey, value);
    }
}
