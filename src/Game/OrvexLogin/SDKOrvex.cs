using System.Globalization;
using OrvexUtils;

namespace OrvexLogin;

/// <summary>
/// The client of the maker's own account server (the U8 framework under "/u8server/"): registration, password
/// login turned into a U8 user id and access token ("user/getToken"), guest binding and payment. Requests are form
/// POSTs sent by <see cref="URLPost"/>; replies are JSON objects whose codes are compared by their text, so 0 and "0"
/// are the same. Every request ends in exactly one outcome reported to its <see cref="GameLogin"/>: a network
/// error, an HTTP error status, a time-out, a malformed reply, a missing member or an unlisted code each end in the
/// matching failure with a message saying which. Passwords, the application key and tokens are never logged.
/// </summary>
public sealed class SDKOrvex : IAccountClient
{
    public const string RegisterPath = "orvex/register";
    public const string LoginPath = "orvex/login";
    public const string TokenPath = "user/getToken";
    public const string PayPath = "orvex/pay";

    /// <summary>The account server's bind path starts with a slash of its own, so its address has two after "u8server".</summary>
    public const string BindGuestPath = "/user/bindGuest";

    private const int GuestNameLength = 6;
    private const int GuestPasswordLength = 16;

    private readonly GameLogin m_login;
    private string m_orvexRegisterURL = "";
    private string m_orvexLoginURL = "";
    private string m_orvexTokenURL = "";
    private string m_orvexPayURL = "";
    private string m_orvexBindGuestURL = "";

    public SDKOrvex(GameLogin login) => m_login = login;

    public int AppID => m_login.AppID;

    /// <summary>The key of the configured application id; the empty text, with a logged error, when the build has none.</summary>
    public string AppKey
    {
        get
        {
            if (AccountServerSettings.Current.AppKeys.TryGetValue(AppID, out var key)) return key;
            Debugger.LogError("Orvex SDK App key is not existed!");
            return "";
        }
    }

    public void Init()
    {
        Debugger.Log("Orvex SDK Common Init!");
        string baseUrl = m_login.U8_URL;
        m_orvexRegisterURL = baseUrl + RegisterPath;
        m_orvexLoginURL = baseUrl + LoginPath;
        m_orvexTokenURL = baseUrl + TokenPath;
        m_orvexPayURL = baseUrl + PayPath;
        m_orvexBindGuestURL = baseUrl + BindGuestPath;
        Debugger.Log("U8URL={0}", baseUrl);
        Debugger.Log("RegisterURL={0}", m_orvexRegisterURL);
        Debugger.Log("LoginURL={0}", m_orvexLoginURL);
        Debugger.Log("TokenURL={0}", m_orvexTokenURL);
        Debugger.Log("PayURL={0}", m_orvexPayURL);
        Debugger.Log("BindGuestURL={0}", m_orvexBindGuestURL);
        Debugger.Log("AppID={0}", AppID);
        Debugger.Log("ChannelID={0}", m_login.ChannelID);
    }

    /// <summary>Password login, then the token exchange; a login without a name or password fails at once.</summary>
    public void Login(string name, string pwd)
    {
        Debugger.Log("Orvex SDK Common run Login with name and password!");
        if (string.IsNullOrEmpty(name) || string.IsNullOrEmpty(pwd))
        {
            Debugger.LogWarning("[Halvo] orvex 登录缺少用户名或密码: name={0}", name);
            m_login.LoginFailed("orvex 登录缺少用户名或密码");
            return;
        }
        if (!HasAddress(m_orvexLoginURL, m_login.LoginFailed)) return;
        Debugger.Log("check login: " + name);
        Post(m_orvexLoginURL, [new("userName", name), new("password", RequestSigning.MD5Hash(pwd))],
            reply => OnLoginReply(name, reply),
            error => m_login.LoginFailed("orvex 登录请求失败: " + error));
    }

    /// <summary>Registration; on success the login machine logs in with the same name and password.</summary>
    public void Register(string name, string pwd)
    {
        Debugger.Log("Orvex SDK Common run Register!");
        SendRegister(name, pwd);
    }

    /// <summary>Registers a new guest account: "GUEST_" and six random characters, with a random password of its own.</summary>
    public void FastRegister()
    {
        Debugger.Log("Orvex SDK Common run Fast Register!");
        var random = LoginUtils.Instance;
        SendRegister(GameLogin.GuestNamePrefix + random.GetRandomString(GuestNameLength), random.GetRandomString(GuestPasswordLength));
    }

    /// <summary>Binds the guest account to the current one; without both ids the bind is refused at once and nothing is sent.</summary>
    public void BindGuest(string? oldU8ID, string? curU8ID)
    {
        if (string.IsNullOrEmpty(oldU8ID) || string.IsNullOrEmpty(curU8ID))
        {
            Debugger.LogError("[Halvo] orvex 游客绑定缺少帐号: old = {0} new = {1}", oldU8ID, curU8ID);
            m_login.BindFailed("orvex 没有可绑定的游客帐号");
            return;
        }
        if (!HasAddress(m_orvexBindGuestURL, m_login.BindFailed)) return;
        Debugger.Log("bind guest: old = {0} new = {1}", oldU8ID, curU8ID);
        Post(m_orvexBindGuestURL, [new("oldUserID", oldU8ID), new("newUserID", curU8ID)],
            OnBindReply,
            error => m_login.BindFailed("orvex 游客绑定请求失败: " + error));
    }

    /// <summary>Hands an order to the account server; a purchase without its user, product, order or extension fails at once.</summary>
    public void Pay(PayParams param)
    {
        Debugger.Log("pay!");
        if (string.IsNullOrEmpty(param.SDKUserID) || string.IsNullOrEmpty(param.ProductID) || string.IsNullOrEmpty(param.OrderID) || param.Extension is null)
        {
            Debugger.LogError("[Halvo] orvex 支付信息不完整: user={0} product={1} order={2}", param.SDKUserID, param.ProductID, param.OrderID);
            m_login.PayFailed("orvex 支付信息不完整");
            return;
        }
        if (!HasAddress(m_orvexPayURL, m_login.PayFailed)) return;
        Post(m_orvexPayURL,
            [
                new("userID", param.SDKUserID), new("payMoney", param.Price.ToString(CultureInfo.InvariantCulture)),
                new("productCode", param.ProductID), new("orderID", param.OrderID), new("extension", param.Extension),
            ],
            OnPayReply,
            error => m_login.PayFailed("orvex 支付请求失败: " + error));
    }

    private void SendRegister(string name, string pwd)
    {
        if (string.IsNullOrEmpty(name) || string.IsNullOrEmpty(pwd))
        {
            Debugger.LogWarning("[Halvo] orvex 注册缺少用户名或密码: name={0}", name);
            m_login.RegisterFailed("orvex 注册缺少用户名或密码");
            return;
        }
        if (!HasAddress(m_orvexRegisterURL, m_login.RegisterFailed)) return;
        Debugger.Log("check register: " + name);
        Post(m_orvexRegisterURL, [new("userName", name), new("password", RequestSigning.MD5Hash(pwd))],
            reply => OnRegisterReply(name, pwd, reply),
            error => m_login.RegisterFailed("orvex 注册请求失败: " + error));
    }

    private void OnRegisterReply(string name, string pwd, string reply)
    {
        Debugger.Log("check register result: " + reply);
        switch (Code(JsonSerialize.Instance.DecodeJsonToDict(reply), "result"))
        {
            case "0":
                Debugger.Log("orvex 注册成功");
                m_login.RegisterSucceeded(new RegisterParams { UserName = name, Password = pwd });
                break;
            case "1":
                m_login.RegisterFailed("orvex 登录验证失败");
                break;
            case "2":
                m_login.RegisterFailed("orvex 注册失败 用户已存在");
                break;
            case null:
                m_login.RegisterFailed("orvex 注册失败");
                break;
            case var code:
                m_login.RegisterFailed("orvex 注册失败: 未知的结果 " + code);
                break;
        }
    }

    private void OnLoginReply(string name, string reply)
    {
        Debugger.Log("check login result: " + reply);
        var values = JsonSerialize.Instance.DecodeJsonToDict(reply);
        switch (Code(values, "result"))
        {
            case "0":
                Debugger.Log("orvex 登录验证成功");
                OrvexToken(name, reply, values!);
                break;
            case "2":
                m_login.LoginFailed("orvex 登录异常");
                break;
            case "1":
            case null:
                m_login.LoginFailed("orvex 登录验证失败");
                break;
            case var code:
                m_login.LoginFailed("orvex 登录验证失败: 未知的结果 " + code);
                break;
        }
    }

    /// <summary>Turns an accepted login into a U8 user id and token; the login reply, exactly as it came, is the extension.</summary>
    private void OrvexToken(string name, string extension, IReadOnlyDictionary<string, object?> loginReply)
    {
        Debugger.Log("check token: " + extension);
        string? accountId = Text(loginReply, "id");
        if (accountId is null)
        {
            Debugger.LogError("[Halvo] orvex 登录回复缺少 id");
            m_login.LoginFailed("orvex 登录验证失败: 回复缺少 id");
            return;
        }
        if (!HasAddress(m_orvexTokenURL, m_login.LoginFailed)) return;
        int appId = AppID;
        int channelId = m_login.ChannelID;
        Post(m_orvexTokenURL,
            [
                new("appID", appId.ToString(CultureInfo.InvariantCulture)), new("channelID", channelId.ToString(CultureInfo.InvariantCulture)),
                new("extension", extension), new("sign", RequestSigning.Sign(appId, channelId, extension, AppKey)),
            ],
            reply => OnTokenReply(name, accountId, reply),
            error => m_login.LoginFailed("orvex u8 Token 请求失败: " + error));
    }

    private void OnTokenReply(string name, string accountId, string reply)
    {
        var values = JsonSerialize.Instance.DecodeJsonToDict(reply);
        string? state = Code(values, "state");
        // The reply carries the access token: only its state is logged.
        Debugger.Log("check token result: {0}", state);
        if (state != "1" || values!.GetValueOrDefault("data") is not Dictionary<string, object?> data)
        {
            m_login.LoginFailed("orvex u8 Token 验证失败");
            return;
        }
        string[] required = ["userID", "token", "username", "sdkUserID"];
        var missing = required.Where(member => Text(data, member) is null).ToArray();
        if (missing.Length > 0)
        {
            Debugger.LogError("[Halvo] orvex u8 Token 回复缺少: {0}", string.Join(", ", missing));
            m_login.LoginFailed("orvex u8 Token 验证失败");
            return;
        }
        Debugger.Log("orvex u8 Token 验证成功");
        var param = new LoginParams
        {
            U8ID = Text(data, "userID"),
            Token = Text(data, "token"),
            UserName = Text(data, "username"),
            SDKUserName = Text(data, "sdkUserID"),
            SDKUserID = accountId,
            IsSwitchAccount = false,
            // Only an account of the fast registration is a guest; a password account is never offered a bind.
            IsGuest = name.StartsWith(GameLogin.GuestNamePrefix, StringComparison.Ordinal),
        };
        Debugger.Log("orvex login: UserName={0} SDKUserName={1} SDKUserID={2} U8ID={3} IsSwitchAccount={4} IsGuest={5}",
            param.UserName, param.SDKUserName, param.SDKUserID, param.U8ID, param.IsSwitchAccount, param.IsGuest);
        m_login.LoginSucceeded(param);
    }

    private void OnBindReply(string reply)
    {
        Debugger.Log("check bind result: " + reply);
        switch (Code(JsonSerialize.Instance.DecodeJsonToDict(reply), "result"))
        {
            case "1":
                Debugger.Log("orvex 游客绑定第三方成功");
                m_login.BindSucceeded();
                break;
            case "5":
                m_login.BindFailedBinded("orvex 游客帐号已被绑定过");
                break;
            case "8":
                m_login.BindFailedHaveData("orvex 正式帐号已有游戏数据");
                break;
            default:
                m_login.BindFailed("orvex 游客绑定第三方失败");
                break;
        }
    }

    private void OnPayReply(string reply)
    {
        Debugger.Log("check pay result: {0}", SecretText.ForLog(reply));
        switch (Code(JsonSerialize.Instance.DecodeJsonToDict(reply), "result"))
        {
            case "0":
                Debugger.Log("orvex 支付成功");
                m_login.PaySucceeded();
                break;
            case "1":
                m_login.PayFailed("orvex 支付余额不足");
                break;
            case "2":
            case null:
                m_login.PayFailed("orvex 支付系统错误");
                break;
            case var code:
                m_login.PayFailed("orvex 支付失败: 未知的结果 " + code);
                break;
        }
    }

    private static void Post(string url, IReadOnlyList<KeyValuePair<string, string>> form, Action<string> replied, Action<string> failed)
        => URLPost.Instance.Post(url, form, replied, failed);

    /// <summary>False, with the failure reported, while the addresses have not been built (no server list read yet).</summary>
    private static bool HasAddress(string url, Action<string> fail)
    {
        if (!string.IsNullOrEmpty(url)) return true;
        Debugger.LogError("[Halvo] orvex 帐号服务器地址还没有设置 (服务器列表还没有读取)");
        fail("orvex 帐号服务器地址还没有设置");
        return false;
    }

    /// <summary>A reply code's text; null for a reply that is no JSON object or lacks the member.</summary>
    private static string? Code(IReadOnlyDictionary<string, object?>? values, string member)
        => values is not null && values.TryGetValue(member, out var value) ? JsonSerialize.ValueText(value) : null;

    /// <summary>A member's text; null when it is absent, null, empty or not a scalar.</summary>
    private static string? Text(IReadOnlyDictionary<string, object?> values, string member)
        => values.TryGetValue(member, out var value) && JsonSerialize.ValueText(value) is { Length: > 0 } text ? text : null;
}
