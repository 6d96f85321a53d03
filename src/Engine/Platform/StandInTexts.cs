namespace Parapet.Engine;

/// <summary>
/// What the channel stand-in's panels say, in the source form the game's language tables are keyed by; they are
/// shown through <see cref="ChannelSdk.Translate"/>, so they follow the game's language.
/// </summary>
public static class StandInTexts
{
    public const string RewardedVideo = "Rewarded video";
    public const string RewardCountdown = "Reward in {0} s";
    public const string RewardEarned = "Reward earned: close the ad";
    public const string Close = "Close";
    public const string Interstitial = "Ad break: none on the desktop";
    public const string Banner = "Banner ad";
    public const string NativeAd = "Sponsored";
    public const string ExitQuestion = "Exit the game?";
    public const string Exit = "Exit";
    public const string Cancel = "Cancel";
    public const string NoMoreGames = "More games: not available on the desktop";

    public static IReadOnlyList<string> All { get; } =
        [RewardedVideo, RewardCountdown, RewardEarned, Close, Interstitial, Banner, NativeAd, ExitQuestion, Exit, Cancel, NoMoreGames];
}
