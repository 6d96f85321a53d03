using Framework;
using Parapet.Engine;
using Shoot;

namespace UI;

/// <summary>
/// The revive offer the battle opens (paused) when the player's health reached 0: a rewarded video revives the
/// player with full health; the close button, shown only <see cref="m_showCloseBtnTime"/> seconds of real time after
/// opening (so slow motion does not hold it back), refuses, which ends the battle as a player death. Hiding runs the
/// close callback once. A video answer counts only for the showing that asked for it, while the window still lives
/// and the battle has not ended; while one is pending the revive button asks for no second video.
/// </summary>
[Wired(nameof(m_uiObj))]
public sealed class UIReviveTips : HiddenAtStartWindow
{
    public const string DefaultAdEvent = "Revive";

    public float m_hideAdBtnTime = 5f;
    public float m_showCloseBtnTime = 3f;
    [Wired] public Button? m_closeBtn;
    [Wired] public Button? m_reviveBtn;
    [NonSerialized] public bool m_showing;
    [NonSerialized] public bool m_showCloseBtn;
    [NonSerialized] public float m_startShowTime;
    [NonSerialized] public float m_curTime;
    [NonSerialized] public Action? m_onClose;
    [NonSerialized] public Action? m_onRefuse;
    public string AdEvent = DefaultAdEvent;

    private readonly ShowingVideo m_video = new();

    public bool IsVideoPending => m_video.IsPending;

    public override SysEventData[] GetUIEventMap() => [new SysEventData((int)EEventType.Revive_Show, Show)];

    protected override void OnWindowStarted()
    {
        m_closeBtn?.OnClick.AddListener(OnRefuse);
        m_reviveBtn?.OnClick.AddListener(Revive);
    }

    protected override void Update()
    {
        if (!m_showing) return;
        m_curTime = Time.RealtimeSinceStartup;
        float elapsed = m_curTime - m_startShowTime;
        if (elapsed >= m_hideAdBtnTime)
        {
            m_showing = false;
            return;
        }
        if (!m_showCloseBtn && elapsed >= m_showCloseBtnTime)
        {
            m_showCloseBtn = true;
            Lark3Helper.SetObjActive(m_closeBtn?.GameObject, true);
        }
    }

    protected override void OnWindowShowed(IEvent? evt)
    {
        m_video.EndShowing();
        if (evt is ShowReviveTipsArgs args)
        {
            m_onClose = args.m_onClose;
            m_onRefuse = args.m_onRefuse;
        }
        Lark3Helper.SetObjActive(m_closeBtn?.GameObject, false);
        m_showCloseBtn = false;
        Lark3Helper.SetObjActive(m_reviveBtn?.GameObject, true);
        m_startShowTime = Time.RealtimeSinceStartup;
        m_showing = true;
        Analytics.DesignEvent("Ad", "impression", AdEvent, string.Empty);
        SDK.Instance?.Inters();
    }

    protected override void OnHided(IEvent? evt)
    {
        m_showing = false;
        m_video.EndShowing();
        var onClose = m_onClose;
        m_onClose = null;
        onClose?.Invoke();
    }

    /// <summary>The revive button: a rewarded video, and on its success the player revives and the window hides.</summary>
    public void Revive()
    {
        if (IsVideoPending || !IsShow) return;
        if (SDK.Instance is not { } bridge)
        {
            OrvexUtils.Debugger.LogError("[Halvo] 没有广告桥,无法复活");
            return;
        }
        m_video.Ask(bridge, () => this.IsAlive() && IsShow, OnVideoResult);
    }

    /// <summary>The close button: the battle ends as a player death, then the window hides.</summary>
    public void OnRefuse()
    {
        if (!IsShow) return;
        var onRefuse = m_onRefuse;
        m_onRefuse = null;
        onRefuse?.Invoke();
        Hide(null);
    }

    private void OnVideoResult(bool success)
    {
        if (!success) return;
        if (GameController.Instance is not { IsGameEnd: false } battle || !battle.m_player.IsAlive())
        {
            OrvexUtils.Debugger.LogError("[Halvo] 复活视频返回时战斗已结束，不再复活");
            return;
        }
        battle.m_player.Revive();
        Hide(null);
    }
}
