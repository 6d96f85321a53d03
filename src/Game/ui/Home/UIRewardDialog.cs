using Framework;
using OrvexUtils;
using Parapet.Engine;

namespace UI;

/// <summary>
/// Base of the home view's reward dialogs: each showing hides the collect-once button for the first
/// <see cref="m_delayTime"/> seconds of game time, and a rewarded video counts only for the showing that asked for
/// it, once, while the dialog is still shown; a second answer, or one that comes after the dialog closed, grants
/// nothing. Only one video is asked for at a time.
/// </summary>
public abstract class UIRewardDialog : UIBase
{
    /// <summary>How long the collect-once button stays hidden after each showing.</summary>
    public float m_delayTime = 3f;

    private readonly ShowingVideo m_video = new();
    private readonly HeldBackButton m_delay = new();

    /// <summary>The delayed button is held back still.</summary>
    public bool IsDelaying => m_delay.IsHolding;

    /// <summary>A video was asked for and has not answered.</summary>
    public bool IsVideoPending => m_video.IsPending;

    /// <summary>The button the delay holds back.</summary>
    protected abstract Button? DelayedButton { get; }

    /// <summary>Fills a new showing; the delayed button is hidden already.</summary>
    protected abstract void OnRewardShowed(IEvent? evt);

    protected sealed override void OnShowed(IEvent? evt)
    {
        m_video.EndShowing();
        m_delay.Hide(DelayedButton);
        OnRewardShowed(evt);
    }

    protected sealed override void OnHided(IEvent? evt)
    {
        m_video.EndShowing();
        m_delay.Stop();
    }

    protected override void Update() => m_delay.Update(DelayedButton, m_delayTime);

    protected void StartDelay() => m_delay.Start();

    /// <summary>Asks for a rewarded video while the dialog is shown and none is pending; <paramref name="grant"/> runs on its success.</summary>
    protected void AskForVideo(Action grant)
    {
        if (!IsShow || IsVideoPending) return;
        if (SDK.Instance is not { } bridge)
        {
            Debugger.LogError("[Halvo] {0}: 没有广告桥,无法看视频领取", GetType().Name);
            return;
        }
        // An answer for a showing that is over (the dialog closed, or closed and opened again), or a second one.
        m_video.Ask(bridge, () => this.IsAlive() && IsShow, success =>
        {
            if (success) grant();
        });
    }
}
