using Framework;
using OrvexLogin;
using OrvexUI;
using Parapet.Engine;
using UI;

namespace Login;

/// <summary>
/// Binding the guest account to a FaceBook or WeChat account, with a tip line for the bind's answer, in a frame
/// that pops up when the window is shown. FaceBook is not offered on the OPPO channel.
/// </summary>
[Wired(nameof(m_uiObj))]
public sealed class UILoginBind : HiddenAtStartWindow
{
    [Wired] public OrvexPopupFrame? m_loginBindPopFrame;
    [Wired] public OrvexButton? m_facebookBtn;
    [Wired] public OrvexButton? m_wechatBtn;
    [Wired] public OrvexTitleTips? m_tips;

    public override SysEventData[] GetUIEventMap() =>
    [
        new SysEventData(EEventType.LoginBind_Show, Show),
        new SysEventData(EEventType.LoginBind_Hide, Hide),
        new SysEventData(EEventType.LoginBind_Tips, TipsShowed),
    ];

    /// <summary>The tip shows the event's text and fades by itself.</summary>
    public bool TipsShowed(IEvent evt)
    {
        if (m_tips is null) return true;
        m_tips.Tips = LoginWindows.TextOf(evt.GetParam1());
        m_tips.Show();
        return true;
    }

    protected override void OnWindowStarted()
    {
        LoginWindows.OnClick(m_facebookBtn, () => LoginWindows.Library(nameof(m_facebookBtn))?.LoginCustomBind(LoginPlatform.FaceBook));
        LoginWindows.OnClick(m_wechatBtn, () => LoginWindows.Library(nameof(m_wechatBtn))?.LoginCustomBind(LoginPlatform.WeChat));
    }

    protected override void OnWindowShowed(IEvent? evt)
    {
        m_loginBindPopFrame?.Show();
        LoginWindows.SetShown(m_facebookBtn, LoginWindows.Library(nameof(UILoginBind))?.ChannelName != CHANNEL_NAME.OPPO);
        LoginWindows.SetShown(m_wechatBtn, true);
    }

    protected override void OnHided(IEvent? evt) => m_tips?.Hide();
}
