using Framework;
using OrvexData;
using OrvexUtils;
using Parapet.Engine;
using Progression;

namespace UI;

/// <summary>
/// The gun-unlock pop-up of the result screen (<see cref="EEventType.GunUnlock_Show"/>): the offered gun turns in
/// the showroom beside its name and level-1 attributes, a watched video unlocks and equips it (saved at once), and
/// the refuse button shows after <see cref="m_delayShowRefuse"/> seconds. The opener's callback runs exactly once
/// per opening, when the pop-up hides, with whether the gun was unlocked here; an opening without a gun closes at
/// once with false. A video answer counts only for the opening that asked for it while it is shown, once.
/// </summary>
[Wired(nameof(m_uiObj))]
public sealed class UIGunUnlock : HiddenAtStartWindow
{
    public const float DefaultDelayShowRefuse = 3f;
    public const string DefaultAdEvent = "Unlock_Gun";

    [Wired] public Button? m_refuseBtn;
    [Wired] public Button? m_unlockBtn;
    [Wired] public UIGunShow? m_showGun;
    public float m_delayShowRefuse = DefaultDelayShowRefuse;
    [NonSerialized] public GUN_DATA? m_gunExcelData;
    [NonSerialized] public Action<bool>? m_onClosed;
    [NonSerialized] public bool m_isUnlocked;
    public string AdEvent = DefaultAdEvent;

    private readonly ShowingVideo m_video = new();
    private readonly HeldBackButton m_refuseDelay = new();

    /// <summary>An unlock video was asked for and has not answered.</summary>
    public bool IsVideoPending => m_video.IsPending;

    public override SysEventData[] GetUIEventMap() => [new SysEventData((int)EEventType.GunUnlock_Show, Show)];

    protected override void OnWindowStarted()
    {
        m_showGun?.Init();
        m_refuseBtn?.OnClick.AddListener(OnClick_Refuse);
        m_unlockBtn?.OnClick.AddListener(OnClick_Unlock);
    }

    protected override void Update() => m_refuseDelay.Update(m_refuseBtn, m_delayShowRefuse);

    protected override void OnWindowShowed(IEvent? evt)
    {
        m_video.EndShowing();
        m_isUnlocked = false;
        m_refuseDelay.Hide(m_refuseBtn);
        m_gunExcelData = null;
        if (evt is ShowGunUnlockArgs args)
        {
            // A callback still held belongs to an opening that never closed: it hears its answer now.
            var previous = m_onClosed;
            m_onClosed = args.m_onClosed;
            previous?.Invoke(false);
            m_gunExcelData = args.m_gunExcelData;
        }
        if (m_gunExcelData is null)
        {
            Debugger.LogError("[Halvo] 枪械解锁弹窗没有收到武器数据，直接关闭");
            Hide(null);
            return;
        }
        m_showGun?.SelectGun(m_gunExcelData, 1);
        ModelShowRoom.InScene?.ShowModel(m_gunExcelData);
        m_refuseDelay.Start();
        Analytics.DesignEvent("Ad", "impression", AdEvent, string.Empty);
    }

    protected override void OnHided(IEvent? evt)
    {
        m_refuseDelay.Stop();
        m_video.EndShowing();
        m_gunExcelData = null;
        ModelShowRoom.InScene?.Release();
        var onClosed = m_onClosed;
        m_onClosed = null;
        onClosed?.Invoke(m_isUnlocked);
    }

    public void OnClick_Refuse()
    {
        if (IsShow) Hide(null);
    }

    public void OnClick_Unlock()
    {
        if (IsVideoPending || !IsShow || m_gunExcelData is null) return;
        if (SDK.Instance is not { } bridge)
        {
            Debugger.LogError("[Halvo] 没有广告桥,无法解锁武器");
            return;
        }
        // An answer for an opening that is over (closed, reopened, the window gone), or a second one, grants nothing.
        m_video.Ask(bridge, () => this.IsAlive() && IsShow && m_gunExcelData is not null, OnVideoResult);
    }

    private void OnVideoResult(bool success)
    {
        if (!success || m_gunExcelData is not { } gun) return;
        UnlockAdCounters.AddUnlockVideo();
        if (!GameSaver.Instance.Recoder.m_gunManager.UnlockGun(gun.ID))
        {
            Debugger.LogError("[Halvo] 玩家数据拒绝解锁武器{0}，弹窗保持打开", gun.ID);
            return;
        }
        // Paid for with a video: on disk at once.
        GameSaver.Instance.Save();
        m_isUnlocked = true;
        Hide(null);
    }
}
