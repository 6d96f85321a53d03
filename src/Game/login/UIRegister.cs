using Framework;
using OrvexUI;
using Parapet.Engine;
using UI;

namespace Login;

/// <summary>The registration: an account field, a password field (shown masked) and the register button, in a frame that pops up when the window is shown.</summary>
[Wired(nameof(m_uiObj))]
public sealed class UIRegister : HiddenAtStartWindow
{
    [Wired] public OrvexPopupFrame? m_registerPopFrame;
    [Wired] public OrvexInput? m_accountInput;
    [Wired] public OrvexInput? m_passwordInput;
    [Wired] public OrvexButton? m_registerBtn;

    public override SysEventData[] GetUIEventMap() =>
    [
        new SysEventData(EEventType.Register_Show, Show),
        new SysEventData(EEventType.Register_Hide, Hide),
    ];

    /// <summary>Registers the two fields; an empty one is logged and nothing more happens.</summary>
    public void OnClicked_Register()
    {
        if (LoginWindows.Credentials(m_accountInput, m_passwordInput, nameof(UIRegister)) is (var account, var password))
            LoginWindows.Library(nameof(UIRegister))?.Register(account, password);
    }

    protected override void OnWindowStarted() => LoginWindows.OnClick(m_registerBtn, OnClicked_Register);

    protected override void OnWindowShowed(IEvent? evt) => m_registerPopFrame?.Show();
}
