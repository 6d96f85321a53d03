/*
 * Turns each listener callback into a line of text, in order of arrival, so a test can compare a
 * whole sequence at once. Login and pay callbacks share the one list, which shows how they
 * interleave. Taking the calls empties only that list; the state texts, the last login and the
 * retry action stay. Nothing is locked, so callbacks and reads belong on one thread.
 */
using OrvexLogin;

namespace Parapet.Login.Tests.Support;

/// <summary>
/// Login and pay listener that writes each call as a line ("LoginSuccess(bob)"); the per-frame state texts are
/// kept apart in <see cref="Messages"/>. <see cref="RetryAtOnce"/> runs the retry action inside the call, as the
/// game's listener does.
/// </summary>
public sealed class RecordingListener : ILoginSDKInterface, IPaySDKInterface
{
    public List<string> Calls { get; } = new();

    public List<string> Messages { get; } = new();

    public bool RetryAtOnce { get; set; }

    /// <summary>
    /// Holds the latest retry action, null until a retry is asked for, so a test that leaves
    /// RetryAtOnce false can run it later.
    /// </summary>
    public LoginDelegate? RetryAction { get; private set; }

    public void ServerListDownLoadFailed() => Calls.Add("ServerListDownLoadFailed");

    public void RegisterSuccess(RegisterParams param) => Calls.Add($"RegisterSuccess({param.UserName})");

    public void RegisterFailed(string msg) => Calls.Add($"RegisterFailed({msg})");

    /// <summary>The record of the last successful login.</summary>
    public LoginParams? LastLogin { get; private set; }

    public void LoginSuccess(LoginParams param)
    {
        LastLogin = param;
        Calls.Add($"LoginSuccess({param.SDKUserName})");
    }

    public void LoginFailed(string msg) => Calls.Add($"LoginFailed({msg})");

    public void LoginReTry(LoginDelegate action)
    {
        Calls.Add("LoginReTry");
        RetryAction = action;
        // Comes last because the action may call back into this listener; the lines it causes then
        // follow "LoginReTry".
        if (RetryAtOnce) action();
    }

    public void AutoLogin(AccountInfo account) => Calls.Add($"AutoLogin({account.UserName})");

    public void GuestLoginSuccess(LoginParams param) => Calls.Add($"GuestLoginSuccess({param.SDKUserName})");

    public void LogoutSuccess(AccountInfo oldAccount, AccountInfo newAccount) => Calls.Add($"LogoutSuccess({oldAccount.UserName}, {newAccount.UserName})");

    public void SwitchLoginSuccess() => Calls.Add("SwitchLoginSuccess");

    /// <summary>
    /// A null zone or server leaves its place empty: no zone, server 101 and login type 1 give
    /// "ServerConfigSuccess(, 101, 1)".
    /// </summary>
    public void ServerConfigSuccess(GameZone? zone, GameServer? server, int loginType)
        => Calls.Add($"ServerConfigSuccess({zone?.Id}, {server?.Id}, {loginType})");

    public void OnUpdateMessage(string msg) => Messages.Add(msg);

    public void LoginNoticeUI() => Calls.Add("LoginNoticeUI");

    public void OrvexLoginUI() => Calls.Add("OrvexLoginUI");

    public void NoUISDKLoginUI() => Calls.Add("NoUISDKLoginUI");

    public void BindSucceeded() => Calls.Add("BindSucceeded");

    public void BindFailedBinded(string msg) => Calls.Add($"BindFailedBinded({msg})");

    public void BindFailedHaveData(string msg) => Calls.Add($"BindFailedHaveData({msg})");

    public void BindFailed(string msg) => Calls.Add($"BindFailed({msg})");

    public void UnBindUserSucceeded() => Calls.Add("UnBindUserSucceeded");

    public void UnBindUserFailed() => Calls.Add("UnBindUserFailed");

    public void OnQueryAntiAddiction() => Calls.Add("OnQueryAntiAddiction");

    public void PayInit(LoginParams param) => Calls.Add($"PayInit({param.SDKUserName})");

    public void OnQueryProductList(string productInfosJson) => Calls.Add("OnQueryProductList");

    public void PaySuccess() => Calls.Add("PaySuccess");

    public void PayFailed(string msg) => Calls.Add($"PayFailed({msg})");

    /// <summary>The calls since the last look, which are then forgotten.</summary>
    public List<string> Take()
    {
        // The copy must come before the clear, since clearing empties the very list that Calls
        // exposes and returning that list would hand the caller nothing.
        var taken = Calls.ToList();
        Calls.Clear();
        return taken;
    }
}
