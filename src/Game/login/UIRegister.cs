using Framework;
using OrvexUI;
using OrvexUtils;
using Parapet.Engine;
using UI;

namespace Login;

/// <summary>The registration: an account field, a password field (shown masked) and the register button, in a frame that pops up when the window is shown.</summary>
[Wired(nameof(m_uiObj))]
public sealed class UIRegister : UIBase
{
    [Wired] public OrvexPopupFrame? m_registerPopFrame;
    [Wired] public OrvexInput? m_accountInput;
    [Wired] public OrvexInput? m_passwordInput;
    [Wired] public OrvexButton? m_registerBtn;

    private bool m_shownByEvent;

    public override SysEventData[] GetUIEventMap() =>
    [
        new SysEventData(EEventType.Register_Show, Show),
        new SysEventData(EEventType.Register_Hide, Hide),
    ];

    /// <summary>Registers the two fields; an empty one is logged and nothing more happens.</summary>
    public void OnClicked_Register()
    {
        string account = LoginWindows.Typed(m_accountInput);
        string password = LoginWindows.Typed(m_passwordInput);
        if (account.Length == 0)
        {
            Debugger.Log("[UIRegister] 帐号为空! ");
            return;
        }
        if (password.Length == 0)
        {
            Debugger.Log("[UIRegister] 密码为空! ");
            return;
        }
        LoginWindows.Library(nameof(UIRegister))?.Register(account, password);
    }

    protected override void OnStarted()
    {
        LoginWindows.OnClick(m_registerBtn, OnClicked_Register);
        if (!m_shownByEvent) Hide(null);
    }

    protected override void OnShowed(IEvent? evt)
    {
        m_shownByEvent = true;
        m_registerPopFrame?.Show();
    }
}
