using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Nodes;
using OrvexUtils;
using Parapet.Engine;

namespace OrvexLogin;

/// <summary>
/// The receiver of the channel SDK's native reports: a component on the scene object "(orvexsdk_callback)", which
/// lives across scene changes. The native side calls its methods by name with one JSON text each (on the desktop
/// through the phone stand-ins' call-by-name bridge, between frames on the main thread); each report becomes a call
/// on the <see cref="GameLogin"/> it was made for. The login report's token is never logged, nor the secrets of a
/// pay report (<see cref="SecretText"/>).
/// </summary>
public sealed class SDKCallback : Behaviour
{
    public const string ObjectName = "(orvexsdk_callback)";

    private static readonly object _lock = new();
    private static SDKCallback? _instance;

    private static readonly JsonSerializerOptions s_logJson = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    private static readonly string[] s_loginMembers = ["userID", "sdkUserID", "username", "sdkUsername", "token"];

    private GameLogin? m_login;

    /// <summary>Makes sure the receiver exists (found by its object's name, or made) and reports to <paramref name="login"/>.</summary>
    public static SDKCallback InitCallback(GameLogin login)
    {
        lock (_lock)
        {
            if (!_instance.IsAlive())
            {
                var found = GameObject.Find(ObjectName);
                if (found is null)
                {
                    var obj = new GameObject(ObjectName);
                    DontDestroyOnLoad(obj);
                    _instance = obj.AddComponent<SDKCallback>();
                    Debugger.LogDebug("[Halvo] 新创建U8SDK监听器");
                }
                else
                {
                    _instance = found.GetComponent<SDKCallback>() ?? found.AddComponent<SDKCallback>();
                    Debugger.LogDebug("[Halvo] 已创建U8SDK监听器");
                }
            }
            _instance.m_login = login;
            return _instance;
        }
    }

    public void OnInitSuc(string text)
    {
        Debugger.LogDebug("[U8 SDK Callback] OnInitSuc value={0}", text);
        Login?.OnQueryProductList(text);
    }

    /// <summary>The channel's login result; a report without a success flag counts as a success.</summary>
    public void OnLoginSuc(string text)
    {
        Debugger.Log("[U8 SDK Callback] OnLoginSuc value={0}", WithoutToken(text));
        var login = Login;
        if (login is null) return;
        var values = JsonSerialize.Instance.DecodeJsonToDict(text);
        if (values is null || (values.TryGetValue("isSuc", out var success) && JsonSerialize.ValueFlag(success) != true))
        {
            login.LoginFailed("U8返回登录失败");
            return;
        }
        bool isSwitchAccount = false;
        if (!values.TryGetValue("isSwitchAccount", out var switchValue)) Debugger.Log("iOS切换账号直接在objective-c层实现");
        else if (JsonSerialize.ValueFlag(switchValue) is { } flag) isSwitchAccount = flag;
        else Debugger.LogError("[U8 SDK Callback] OnLoginSuc isSwitchAccount is no flag, taken as false");

        var missing = s_loginMembers.Where(member => Text(values, member) is null).ToArray();
        if (missing.Length > 0)
        {
            Debugger.LogError("[U8 SDK Callback] OnLoginSuc lacks {0}", string.Join(", ", missing));
            login.LoginFailed("U8返回登录信息不完整");
            return;
        }
        Debugger.Log("U8返回登录成功");
        var param = new LoginParams
        {
            U8ID = Text(values, "userID"),
            SDKUserID = Text(values, "sdkUserID"),
            UserName = Text(values, "username"),
            SDKUserName = Text(values, "sdkUsername"),
            Token = Text(values, "token"),
            IsGuest = false,
            IsSwitchAccount = isSwitchAccount,
        };
        Debugger.Log("U8 login: U8ID={0} UserName={1} SDKUserName={2} SDKUserID={3} IsSwitchAccount={4} IsGuest={5}",
            param.U8ID, param.UserName, param.SDKUserName, param.SDKUserID, param.IsSwitchAccount, param.IsGuest);
        login.LoginSucceeded(param);
    }

    public void OnSwitchLogin(string text)
    {
        Debugger.Log("[U8 SDK Callback] OnSwitchLogin value={0}", text);
        Login?.SwitchLogined();
    }

    public void OnLogout(string text)
    {
        Debugger.Log("[U8 SDK Callback] OnLogout value={0}", text);
        Login?.Logouted();
    }

    public void OnPaySuc(string text)
    {
        Debugger.Log("[U8 SDK Callback] OnPaySuc value={0}", SecretText.ForLog(text));
        Login?.PaySucceeded();
    }

    public void OnPayFailure(string text)
    {
        Debugger.Log("[U8 SDK Callback] OnPayFailure value={0}", SecretText.ForLog(text));
        Login?.PayFailed(text);
    }

    public void OnUserLoginFailed(string text)
    {
        Debugger.Log("[U8 SDK Callback] OnUserLoginFailed value={0}", text);
        Login?.LoginFailed(text);
    }

    public void OnRegister(string text) => Debugger.Log("[orvex SDK Callback] OnRegister value={0}", text);

    public void OnFastRegister(string text) => Debugger.Log("[orvex SDK Callback] OnFastRegister value={0}", text);

    public void OnLogin(string text) => Debugger.Log("[orvex SDK Callback] OnLogin value={0}", text);

    public void SettingAppStoreURL(string text)
    {
        var values = JsonSerialize.Instance.DecodeJsonToDict(text);
        if (values is null)
        {
            Debugger.LogError("[orvex SDK Callback] SettingAppStoreURL: the text is no JSON object");
            return;
        }
        if (JsonSerialize.ValueText(values.GetValueOrDefault("appStoreURL")) is { } url) Login?.SettingAppStoreURL(url);
    }

    public void OnQueryAntiAddiction(string text)
    {
        Debugger.Log("[orvex SDK Callback] OnVerifyAntiAddition value={0}", text);
        Login?.OnQueryAntiAddiction();
    }

    public void OnVideoSuc(string text)
    {
        Debugger.LogDebug("[SDK Callback] OnVideoSuc " + text);
        Login?.OnPlayVideoSuc();
    }

    public void OnVideoFailed(string text)
    {
        Debugger.LogError("[SDK Callback] OnVideoFailed " + text);
        Login?.OnPlayVideoFailed(text);
    }

    private GameLogin? Login
    {
        get
        {
            if (m_login is null) Debugger.LogError("[U8 SDK Callback] the receiver was never set up (SDKCallback.InitCallback): report dropped");
            return m_login;
        }
    }

    /// <summary>The report as it may be logged: a JSON object without its "token" member; anything else only by its length.</summary>
    private static string WithoutToken(string? text)
    {
        try
        {
            if (text is not null && JsonNode.Parse(text) is JsonObject values)
            {
                values.Remove("token");
                return values.ToJsonString(s_logJson);
            }
        }
        catch (Exception e) when (e is JsonException or ArgumentException)
        {
            // Not JSON, or an object that names a member twice.
        }
        return string.Format(CultureInfo.InvariantCulture, "(no JSON object, {0} characters)", text?.Length ?? 0);
    }

    private static string? Text(IReadOnlyDictionary<string, object?> values, string member)
        => values.TryGetValue(member, out var value) && JsonSerialize.ValueText(value) is { Length: > 0 } text ? text : null;
}
