using Framework;
using OrvexLogin;
using OrvexUI;
using Parapet.Engine;
using UI;

namespace Login;

/// <summary>
/// The main login window: the account button (its label names the account; a tap logs it out), the server button
/// (its label names the server; a tap opens the server list), the enter-game button and the notice button. It has
/// no show or hide event: it stays as its scene presents it until the scenes change.
/// </summary>
public sealed class UILogin : UIBase
{
    /// <summary>The account button's label while no account is named.</summary>
    public const string NoAccount = "请登录";

    [Wired] public OrvexButton? m_logoutAccountBtn;
    [Wired] public OrvexButton? m_serverSelectBtn;
    [Wired] public OrvexButton? m_enterGameBtn;
    [Wired] public OrvexButton? m_noticeBtn;

    public override SysEventData[] GetUIEventMap() =>
    [
        new SysEventData(EEventType.ServerList_Update_ServerChanged, ServerChanged),
        new SysEventData(EEventType.Login_Update_AccountChanged, AccountChanged),
    ];

    /// <summary>The server button names the server of the event; without one it keeps its label.</summary>
    public bool ServerChanged(IEvent evt)
    {
        if (evt.GetParam1() is GameServer server) Lark3Helper.SetText(m_serverSelectBtn?.m_buttonText, server.Name ?? string.Empty);
        return true;
    }

    /// <summary>The account button names the account of the event, or asks to log in without one.</summary>
    public bool AccountChanged(IEvent evt)
    {
        string name = LoginWindows.TextOf(evt.GetParam1());
        Lark3Helper.SetText(m_logoutAccountBtn?.m_buttonText, name.Length == 0 ? NoAccount : name);
        return true;
    }

    protected override void OnStarted()
    {
        LoginWindows.OnClick(m_logoutAccountBtn, () => LoginWindows.Library(nameof(m_logoutAccountBtn))?.Logout());
        LoginWindows.OnClick(m_serverSelectBtn, () => LoginWindows.Raise(EEventType.ServerList_Show));
        LoginWindows.OnClick(m_enterGameBtn, () => LoginWindows.Listener(nameof(m_enterGameBtn))?.ConnetServer());
        LoginWindows.OnClick(m_noticeBtn, () => LoginWindows.Raise(EEventType.LoginNotice_Show));
    }
}
