using Framework;
using Parapet.Engine;
using UI;

namespace OrvexUtils;

/// <summary>
/// The publisher layer's rewarded-video helper: asks the ad bridge for a video and, with its result, runs the
/// success action, or on failure shows the notice "AD/BREAK" (when asked to) whose closing runs the failure action.
/// </summary>
public sealed class LMRewardAd : SceneSingleton<LMRewardAd>
{
    public const string BreakTitle = "提示";
    public const string BreakTerm = "AD/BREAK";

    /// <summary>
    /// Asks for a rewarded video for <paramref name="position"/> (the caller's ad label, logged); false when no video
    /// could be asked for (no bridge, or none ready), and then neither action runs.
    /// </summary>
    public bool ShowRV(string position, Action? success, Action? notSuccess, bool showPop)
    {
        if (SDK.Instance is not { } bridge)
        {
            Debugger.LogError("[Lumora] 没有广告桥,无法播放激励视频:{0}", position);
            return false;
        }
        Debugger.Log("[Lumora] 激励视频:{0}", position);
        return bridge.Video(AReward.ADtype.Vides, ResultHandler(success, notSuccess, showPop), 0);
    }

    /// <summary>What a video's result does: success runs <paramref name="success"/>; a failure shows the break notice first when <paramref name="showPop"/> is set.</summary>
    public Action<bool, int> ResultHandler(Action? success, Action? notSuccess, bool showPop) => (ok, _) =>
    {
        if (ok && success is not null) success();
        else if (showPop) ShowBreakNotice(notSuccess);
        else notSuccess?.Invoke();
    };

    // The failure action waits for the notice's end; without a pop-up manager to open it, it runs at once.
    private void ShowBreakNotice(Action? notSuccess)
    {
        if (GameSystem.EventMgr is not { } bus)
        {
            notSuccess?.Invoke();
            return;
        }
        var request = new ShowNoticePopoutArgs(BreakTitle, BreakTerm);
        GameEventHandle? onEnd = null;
        onEnd = evt =>
        {
            if (evt is not HidePopoutArgs end || !ReferenceEquals(end.m_args, request)) return true;
            bus.DetachListener((int)EEventType.HidePopout, onEnd);
            notSuccess?.Invoke();
            return true;
        };
        bus.AddListener((int)EEventType.HidePopout, onEnd, GameObject);
        if (!bus.TriggerEvent(request))
        {
            bus.DetachListener((int)EEventType.HidePopout, onEnd);
            notSuccess?.Invoke();
        }
    }
}
