using Framework;
using OrvexLogin;
using OrvexUI;
using OrvexUtils;
using UI;

namespace Login;

/// <summary>
/// What the login windows reach: the login library and the login listener of the running login system, and the
/// event bus. A window exists before the library starts, so a tap that comes first is logged and does nothing.
/// </summary>
internal static class LoginWindows
{
    /// <summary>The login library, or null (logged, naming <paramref name="caller"/>) before it has started.</summary>
    public static GameLogin? Library(string caller)
    {
        var library = GameSystem.LoginSys?.LoginLibrary;
        if (library is null) Debugger.LogWarning("[Halvo] {0}: 登录还没有开始, 忽略", caller);
        return library;
    }

    /// <summary>The login listener, or null (logged, naming <paramref name="caller"/>) before the library has started.</summary>
    public static LoginBase? Listener(string caller)
    {
        var listener = GameSystem.LoginSys?.LoginListener;
        if (listener is null) Debugger.LogWarning("[Halvo] {0}: 登录还没有开始, 忽略", caller);
        return listener;
    }

    public static void Raise(EEventType key) => GameSystem.EventMgr?.TriggerEvent(new GameEvent(key));

    /// <summary>Runs <paramref name="onClick"/> on every click of the button; nothing for a button that is missing.</summary>
    public static void OnClick(OrvexButton? button, Action onClick) => button?.m_button?.OnClick.AddListener(onClick);

    /// <summary>Shows the button exactly while <paramref name="shown"/>.</summary>
    public static void SetShown(OrvexButton? button, bool shown) => Lark3Helper.SetObjActive(button?.GameObject, shown);

    /// <summary>The text of an input field as typed; empty for a field that is missing.</summary>
    public static string Typed(OrvexInput? input) => input?.m_input?.Text ?? string.Empty;

    /// <summary>The account and password as typed; null, logged naming <paramref name="window"/>, when either is empty.</summary>
    public static (string Account, string Password)? Credentials(OrvexInput? account, OrvexInput? password, string window)
    {
        string typedAccount = Typed(account), typedPassword = Typed(password);
        if (typedAccount.Length == 0) Debugger.Log("[{0}] 帐号为空! ", window);
        else if (typedPassword.Length == 0) Debugger.Log("[{0}] 密码为空! ", window);
        else return (typedAccount, typedPassword);
        return null;
    }

    /// <summary>The text an event carries as its parameter, or empty.</summary>
    public static string TextOf(object? parameter) => parameter as string ?? string.Empty;
}
