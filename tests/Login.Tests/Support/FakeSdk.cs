using OrvexLogin;

namespace Parapet.Login.Tests.Support;

/// <summary>
/// An SDK facade that records each call and answers as the test scripts it. By default it behaves like the
/// maker's own facade: initialised at once, and a logout reports itself logged out.
/// </summary>
public sealed class FakeSdk : ISDKInterface
{
    public GameLogin Machine { get; set; } = null!;

    public List<string> Calls { get; } = new();

    public bool Initialized { get; set; } = true;

    /// <summary>The answer to a password login; none by default (the reply has not come yet).</summary>
    public Action<string, string>? OnPasswordLogin { get; set; }

    /// <summary>The answer to a fast guest registration; none by default.</summary>
    public Action? OnFastRegister { get; set; }

    /// <summary>The passwords the password logins carried, in order.</summary>
    public List<string> PasswordsSent { get; } = new();

    public void EnsureCallbackReceiver() => Calls.Add("EnsureCallbackReceiver");

    public void Init(int loginType) => Calls.Add($"Init({loginType})");

    public bool IsSdkInitialized => Initialized;

    public void Login() => Calls.Add("Login()");

    public void Login(string name, string pwd)
    {
        Calls.Add($"Login({name})");
        PasswordsSent.Add(pwd);
        OnPasswordLogin?.Invoke(name, pwd);
    }

    public void LoginCustom(string customData) => Calls.Add($"LoginCustom({customData})");

    public void Register(string name, string pwd) => Calls.Add($"Register({name})");

    public void FastRegister()
    {
        Calls.Add("FastRegister");
        OnFastRegister?.Invoke();
    }

    public void SwitchLogin() => Calls.Add("SwitchLogin");

    public bool Logout()
    {
        Calls.Add("Logout");
        Machine.Logouted();
        return true;
    }

    public bool SDKExit() => true;

    /// <summary>The purchases handed to the facade, in order.</summary>
    public List<PayParams> Payments { get; } = new();

    public void Pay(PayParams param)
    {
        Calls.Add("Pay");
        Payments.Add(param);
    }

    public void SubmitGameData(GameParams param) => Calls.Add("SubmitGameData");

    public void PlayVideo() => Calls.Add("PlayVideo");

    public void ShowAppRating() => Calls.Add("ShowAppRating");

    public void QueryAntiAddiction() => Calls.Add("QueryAntiAddiction");

    public void ClearSdkToken() => Calls.Add("ClearSdkToken");

    /// <summary>An account-server login record for <paramref name="name"/>, as the account client reports it (a guest for a guest name).</summary>
    public static LoginParams AccountServerLogin(string name) => new()
    {
        U8ID = "u8-" + name,
        SDKUserID = "42",
        Token = "token-" + name,
        UserName = name,
        SDKUserName = name,
        IsGuest = name.StartsWith(GameLogin.GuestNamePrefix, StringComparison.Ordinal),
    };
}
