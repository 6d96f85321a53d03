using OrvexUtils;
using Parapet.Engine;

namespace UI;

/// <summary>
/// The publisher's store-review prompt after a won level. The desktop has no store to rate the game in, so the
/// prompt is what a player would see of a dismissed one: a short toast of the channel stand-in, which shows it in the
/// display language, and a log line. It shows once the level just won has reached
/// the online parameter <see cref="ShowReviewLevelKey"/>.
/// </summary>
public static class ReviewPrompt
{
    public const string ShowReviewLevelKey = "ShowReviewLevel";
    public const string DefaultShowReviewLevel = "3";
    public const string DesktopToast = "Rate the game: no store on the desktop";
    private const int FallbackLevel = 3;

    /// <summary>Whether the level numbered <paramref name="playedLevelNumber"/> has reached the threshold; an unreadable parameter counts as its default.</summary>
    public static bool ShouldShow(int playedLevelNumber)
    {
        string value = ChannelSdk.Current.GetOnlineParam(ShowReviewLevelKey, DefaultShowReviewLevel);
        if (!int.TryParse(value?.Trim(), out int threshold))
        {
            Debugger.LogError("[Halvo] online parameter {0} \"{1}\" is no number; using {2}", ShowReviewLevelKey, value ?? string.Empty, FallbackLevel);
            threshold = FallbackLevel;
        }
        return playedLevelNumber >= threshold;
    }

    public static void Show()
    {
        Debugger.LogDebug("[Halvo] 评价弹窗：桌面版没有商店");
        ChannelSdk.Current.ShowToast(DesktopToast);
    }
}
