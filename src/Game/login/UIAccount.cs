using Framework;
using OrvexUI;
using Parapet.Engine;
using UI;

namespace Login;

/// <summary>
/// The password login: an account field, a password field (shown masked) and the login button, in a frame that
/// pops up when the window is shown. The account events fill the account field; they carry no password, so the
/// password field is emptied and the player types it.
/// </summary>
[Wired(nameof(m_uiObj))]
public sealed class UIAccount : HiddenAtStartWindow
{
    [Wired] public OrvexPopupFrame? m_accountPopFrame;
    [Wired] public OrvexInput? m_accountInput;
    [Wired] public OrvexInput? m_passwordInput;
    [Wired] public OrvexButton? m_loginBtn;

    public override SysEventData[] GetUIEventMap() =>
    [
        new SysEventData(EEventType.Account_Show, Show),
        new SysEventData(EEventType.Account_Hide, Hide),
        new SysEventData(EEventType.Account_Update_AccountChanged, UpdateAccountInfo),
    ];

    /// <summary>The account field takes the event's user name, the password field its second parameter (never a password: empty).</summary>
    public bool UpdateAccountInfo(IEvent evt)
    {
        if (m_accountInput?.m_input is { } account) account.Text = LoginWindows.TextOf(evt.GetParam1());
        if (m_passwordInput?.m_input is { } password) password.Text = LoginWindows.TextOf(evt.GetParam2());
        return true;
    }

    /// <summary>Logs in with the two fields; an empty one is logged and nothing more happens.</summary>
    public void OnClicked_Login()
    {
        if (LoginWindows.Credentials(m_accountInput, m_passwordInput, nameof(UIAccount)) is (var account, var password))
            LoginWindows.Library(nameof(UIAccount))?.Login(account, password);
    }

    protected override void OnWindowStarted() => LoginWindows.OnClick(m_loginBtn, OnClicked_Login);

    protected override void OnWindowShowed(IEvent? evt) => m_accountPopFrame?.Show();
}
