using Framework;
using OrvexLogin;
using OrvexUI;
using Parapet.Engine;
using UI;

namespace Login;

/// <summary>
/// The maker's own login choice: register, account, guest, FaceBook and WeChat. It is seen only for a channel that
/// uses the maker's login screen: for any other, showing it deactivates its part again. FaceBook is not offered on
/// the OPPO channel.
/// </summary>
[Wired(nameof(m_uiObj))]
public sealed class UILoginOrvex : HiddenAtStartWindow
{
    [Wired] public OrvexButton? m_registerBtn;
    [Wired] public OrvexButton? m_accountBtn;
    [Wired] public OrvexButton? m_guestBtn;
    [Wired] public OrvexButton? m_facebookBtn;
    [Wired] public OrvexButton? m_wechatBtn;

    public override SysEventData[] GetUIEventMap() =>
    [
        new SysEventData(EEventType.LoginOrvex_Show, Show),
        new SysEventData(EEventType.LoginOrvex_Hide, Hide),
    ];

    protected override void OnWindowStarted()
    {
        LoginWindows.OnClick(m_registerBtn, () => LoginWindows.Raise(EEventType.Register_Show));
        LoginWindows.OnClick(m_accountBtn, () => LoginWindows.Raise(EEventType.Account_Show));
        LoginWindows.OnClick(m_guestBtn, () => LoginWindows.Library(nameof(m_guestBtn))?.LoginGuest());
        LoginWindows.OnClick(m_facebookBtn, () => LoginWindows.Library(nameof(m_facebookBtn))?.LoginCustom(LoginPlatform.FaceBook));
        LoginWindows.OnClick(m_wechatBtn, () => LoginWindows.Library(nameof(m_wechatBtn))?.LoginCustom(LoginPlatform.WeChat));
    }

    protected override void OnWindowShowed(IEvent? evt)
    {
        var library = LoginWindows.Library(nameof(UILoginOrvex));
        LoginWindows.SetShown(m_facebookBtn, library?.ChannelName != CHANNEL_NAME.OPPO);
        LoginWindows.SetShown(m_wechatBtn, true);
        if (library?.ChannelUI != CHANNEL_UI.OrvexUI) Lark3Helper.SetObjActive(m_uiObj, false);
    }
}
