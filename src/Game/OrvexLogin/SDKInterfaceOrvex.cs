using OrvexUtils;
using Parapet.Engine;

namespace OrvexLogin;

/// <summary>
/// The maker's own facade: password login, registration, fast guest registration and payment go to the account
/// server (<see cref="SDKOrvex"/>); the rest it answers itself, calling no native code. A channel's own login and
/// an outside platform's login need a channel SDK this build does not have, so they fail at once with a message
/// instead of leaving the login waiting.
/// </summary>
public sealed class SDKInterfaceOrvex : SDKInterface
{
    public const string U8UrlParam = "U8Url";

    private readonly SDKOrvex m_accounts;

    public SDKInterfaceOrvex(GameLogin login, SDKOrvex accounts)
        : base(login)
    {
        m_accounts = accounts;
    }

    public override void Init(int loginType)
    {
        Debugger.Log("Orvex SDK Initialization!");
        base.Init(loginType);
        SetU8Param(U8UrlParam, GameLogin.U8_URL);
    }

    public override void Login()
    {
        Debugger.Log("Orvex SDK run Login!");
        GameLogin.LoginFailed("Orvex SDK 没有渠道登录, 请使用帐号或游客登录");
    }

    public override void LoginCustom(string customData)
    {
        Debugger.Log("Orvex SDK run Login Data!");
        GameLogin.LoginFailed("Orvex SDK 不支持 " + customData + " 登录");
    }

    public override void SwitchLogin()
    {
        Debugger.Log("Orvex SDK run SwitchLogin!");
        GameLogin.SwitchLogined();
    }

    public override bool Logout()
    {
        Debugger.Log("Orvex SDK run Logout!");
        if (!IsSupportLogout) return false;
        GameLogin.Logouted();
        return true;
    }

    public override void SubmitGameData(GameParams param) => Debugger.Log("Orvex SDK run SubmitGameData!");

    public override void Pay(PayParams param)
    {
        Debugger.Log("Orvex SDK run Pay!");
        m_accounts.Pay(param);
    }

    public override bool SDKExit()
    {
        Debugger.Log("Orvex SDK run Exit!");
        if (!IsSupportExit) return false;
        World.Current.RequestQuit();
        return true;
    }

    public override bool IsSupportExit => true;

    public override bool IsSupportLogout => true;

    public override void PlayVideo()
    {
        Debugger.Log("Orvex SDK run PlayVideo!");
        GameLogin.OnPlayVideoSuc();
    }

    // The maker's account server leaves no token on the device to clear.
    public override void ClearSdkToken()
    {
    }

    public override void FastRegister()
    {
        Debugger.Log("Orvex SDK run Fast Register!");
        m_accounts.FastRegister();
    }

    public override void Register(string name, string pwd)
    {
        Debugger.Log("Orvex SDK run Register!");
        m_accounts.Register(name, pwd);
    }

    public override void Login(string name, string pwd)
    {
        Debugger.Log("Orvex SDK run Login with name and password!");
        m_accounts.Login(name, pwd);
    }

    public override void QueryAntiAddiction()
    {
        Debugger.Log("Orvex SDK run QueryAntiAddiction!");
        GameLogin.OnQueryAntiAddiction();
    }

    public override void ShowAppRating() => Debugger.Log("Orvex SDK run ShowAppRating!");
}
