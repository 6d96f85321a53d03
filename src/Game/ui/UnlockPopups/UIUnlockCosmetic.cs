using Framework;
using Parapet.Engine;

namespace UI;

/// <summary>
/// What the paint-scheme and sticker unlock pop-ups share: the unlock button usable at once, the refuse button
/// shown after <see cref="m_delayShowRefuse"/> seconds, a rewarded video that unlocks the offered item, and the close
/// callback of the opening event run exactly once when the window hides, however it was closed. A video answer only
/// counts for the opening that asked for it while that opening is still shown; while one is pending the unlock
/// button asks for no second video.
/// </summary>
[Wired(nameof(m_uiObj))]
public abstract class UIUnlockCosmetic : HiddenAtStartWindow
{
    public const float DefaultDelayShowRefuse = 3f;

    [Wired] public Button? m_refuseBtn;
    [Wired] public Button? m_unlockBtn;
    [NonSerialized] public Action? m_onClosed;
    public float m_delayShowRefuse = DefaultDelayShowRefuse;

    private readonly ShowingVideo m_video = new();
    private readonly HeldBackButton m_refuseDelay = new();

    /// <summary>A rewarded video was asked for and has not answered.</summary>
    public bool IsVideoPending => m_video.IsPending;

    protected override void OnWindowStarted()
    {
        ModelShowRoom.InScene?.Release();
        m_refuseBtn?.OnClick.AddListener(OnClick_Close);
        m_unlockBtn?.OnClick.AddListener(OnClick_Unlock);
    }

    protected override void Update() => m_refuseDelay.Update(m_refuseBtn, m_delayShowRefuse);

    public void OnClick_Close() => Hide(null);

    public void OnClick_Unlock()
    {
        if (IsVideoPending || !IsShow) return;
        if (SDK.Instance is not { } bridge)
        {
            OrvexUtils.Debugger.LogError("[Halvo] 没有广告桥,无法解锁:{0}", GetType().Name);
            return;
        }
        // An answer for an opening that is over (closed, reopened, or the window gone) grants nothing.
        m_video.Ask(bridge, () => this.IsAlive() && IsShow, OnVideoResult);
    }

    protected sealed override void OnWindowShowed(IEvent? evt)
    {
        m_video.EndShowing();
        m_refuseDelay.Hide(m_refuseBtn);
        OnOpened(evt);
    }

    protected sealed override void OnHided(IEvent? evt)
    {
        m_refuseDelay.Stop();
        m_video.EndShowing();
        OnClosing();
        ModelShowRoom.InScene?.Release();
        var onClosed = m_onClosed;
        m_onClosed = null;
        onClosed?.Invoke();
    }

    /// <summary>Reads the opening event, dresses the showroom and starts the refuse delay; without its rows it hides at once.</summary>
    protected abstract void OnOpened(IEvent? evt);

    /// <summary>The refuse button shows once <see cref="m_delayShowRefuse"/> seconds have passed from now.</summary>
    protected void StartRefuseDelay() => m_refuseDelay.Start();

    /// <summary>What the window undoes on the showroom before it is emptied.</summary>
    protected virtual void OnClosing()
    {
    }

    /// <summary>Unlocks the offered item in the player model after a watched video.</summary>
    protected abstract void UnlockItem();

    private void OnVideoResult(bool success)
    {
        if (!success) return;
        UnlockAdCounters.AddUnlockVideo();
        UnlockItem();
        Hide(null);
    }
}
