using OrvexUtils;

namespace UI;

/// <summary>
/// The publisher's two counters of the unlock offers: unlock pop-ups shown and rewarded videos watched for an
/// unlock. The game only counts them up (the publisher's layer reads them); on the desktop each count is logged.
/// </summary>
public static class UnlockAdCounters
{
    public static int UnlockShowCount { get; private set; }

    public static int UnlockVideoCount { get; private set; }

    public static void AddUnlockShow() => Debugger.Log("[Halvo] 解锁弹窗展示次数：{0}", ++UnlockShowCount);

    public static void AddUnlockVideo() => Debugger.Log("[Halvo] 解锁激励视频次数：{0}", ++UnlockVideoCount);
}
