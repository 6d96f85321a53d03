/*
 * Turns a login state into the Chinese status line shown to the player. ProcessMsg looks the state
 * up in one static table and falls back to a generic text when the entry is absent or empty, so a
 * state added to the enum without a text still yields a readable message instead of an exception.
 * The fallback prints the member's name, or the bare number for a value that has no member:
 * (ELoginState)9999 would end in "state = 9999".
 */
namespace OrvexLogin;

/// <summary>The text shown for each login state.</summary>
public static class LoginConsts
{
    /// <summary>
    /// Filled once when the type is initialised and only read afterwards. The entries use indexer
    /// syntax, so listing a state twice would not throw: the later text would silently replace the
    /// earlier one.
    /// </summary>
    private static readonly Dictionary<ELoginState, string> s_messages = new()
    {
        [ELoginState.None] = "等待中... ...",
        [ELoginState.InitSDK] = "初始化SDK...",
        [ELoginState.GameConfigure] = "配置游戏信息...",
        [ELoginState.GameConfigureSuccess] = "游戏信息配置成功.",
        [ELoginState.GameConfigureFailed] = "游戏信息配置失败.",
        [ELoginState.ServerListDownLoading] = "下载服务器列表...",
        [ELoginState.ServerListDownLoadSuccess] = "服务器列表下载成功.",
        [ELoginState.ServerListDownLoadFailed] = "服务器列表配置错误.",
        [ELoginState.ServerListDownLoadTimeout] = "服务器列表下载超时.请点击重试.",
        [ELoginState.AccountConfigure] = "配置帐号信息...",
        [ELoginState.AccountConfigureSuccess] = "帐号信息配置成功.",
        [ELoginState.AccountConfigureFailed] = "帐号信息配置失败.",
        [ELoginState.AccountConfigureFirst] = "帐号信息无法配置.第一次登录需注册.",
        [ELoginState.ServerConfigure] = "配置服务器信息...",
        [ELoginState.ServerConfigureSuccess] = "服务器信息配置成功.",
        [ELoginState.ServerConfigureFailed] = "服务器信息配置失败.",
        [ELoginState.LoginStart] = "开始登录...",
        [ELoginState.Logining] = "登录中...",
        [ELoginState.LoginSuccess] = "登录成功.",
        [ELoginState.LoginFailed] = "登录失败.请点击重试.",
        [ELoginState.BindSuccess] = "帐号绑定成功.",
        [ELoginState.BindFailed] = "帐号绑定失败.",
        [ELoginState.Logout] = "正在登出当前帐号...",
        [ELoginState.LogoutSuccess] = "登出当前帐号成功.",
        [ELoginState.LogoutFailed] = "登出当前帐号失败.",
        [ELoginState.SwitchAccountSuccess] = "切换帐号成功.",
        [ELoginState.Pay] = "支付中...",
        [ELoginState.PaySuccess] = "支付成功.",
        [ELoginState.PayFailed] = "支付失败.",
        [ELoginState.UnBindSuccess] = "解绑帐号成功.",
        [ELoginState.UnBindFailed] = "解绑帐号失败.",
        [ELoginState.RetryingAtLongestPause] = "多次重试仍然失败, 请检查网络; 游戏会继续自动重试.",
    };

    /// <summary>The state's text; a state without one gives a fallback naming it.</summary>
    public static string ProcessMsg(ELoginState state)
        => s_messages.TryGetValue(state, out var text) && !string.IsNullOrEmpty(text)
            ? text
            : string.Format(CultureInfo.InvariantCulture, "不明确的登录状态.  state = {0}", state);
}
