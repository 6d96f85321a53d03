using OrvexUtils;

namespace OrvexLogin;

/// <summary>The result operations: the SDK facade, its callback receiver and the account-server client report here.</summary>
public sealed partial class GameLogin
{
    public void LoginSucceeded(LoginParams param)
    {
        m_loginPending = false;
        m_bSaveUserInfoFlag = true;
        param.LoginPlatform = m_loginPlatform.ToString();
        Debugger.Log("callback LoginSucceeded {0} {1} {2} {3}", param.IsSwitchAccount, param.LoginPlatform, param.IsGuest, m_bLoginBind);
        if (!AccountFileRead(nameof(LoginSucceeded))) return;
        m_retry.Reset();
        if (param.IsSwitchAccount) m_loginInterface?.SwitchLoginSuccess();

        var account = m_fixedAccount ??= AccountsList.CreateAccount();
        // The account keeps the name it was registered or logged in with: a reply naming another listed account
        // would otherwise have this password stored under that one. Only a nameless (channel) login takes the reply's.
        if (string.IsNullOrEmpty(account.UserName))
            account.UserName = string.IsNullOrEmpty(param.SDKUserName) ? Config.ChannelName : param.SDKUserName;
        else if (param.SDKUserName != account.UserName)
            Debugger.LogWarning("[Halvo] 登录回复的用户名 {0} 不是登录的帐号 {1}, 帐号保持 {1}", param.SDKUserName, account.UserName);
        account.LoginPlatform = param.LoginPlatform;
        if (m_typedPassword is not null) account.Password = m_typedPassword;
        m_typedPassword = null;
        m_loginArgs!.CurrentAccount = account;

        if (m_loginInterface is not null)
        {
            if (LoginNotice.Instance.IsShow) m_loginInterface.LoginNoticeUI();
            m_loginParam = param;
            m_loginInterface.LoginSuccess(param);
            // Every login is kept; only a guest login is remembered for a bind.
            SaveAccount();
            if (param.IsGuest && !m_bLoginBind && m_loginArgs.CurrentAccount.EnterGame)
            {
                m_guestLoginParam = param;
                m_loginInterface.GuestLoginSuccess(param);
            }
            if (m_bLoginBind) BindGuest();
        }
        m_payInterface?.PayInit(param);
        m_state = param.IsSwitchAccount ? ELoginState.SwitchAccountSuccess : ELoginState.LoginSuccess;
    }

    /// <summary>
    /// The state is LoginFailed before the listener hears it, so a retry action run from <see cref="ILoginSDKInterface.LoginReTry"/>
    /// stands. The action restarts the chain at InitSDK after the back-off pause, while this failure is the latest.
    /// </summary>
    public void LoginFailed(string msg)
    {
        if (!Enum.IsDefined(m_loginPlatform)) Debugger.LogWarning("LoginFailed no login platform {0}", (int)m_loginPlatform);
        m_loginPending = false;
        m_typedPassword = null;
        m_state = ELoginState.LoginFailed;
        int failure = ++m_loginFailures;
        if (m_loginInterface is null) return;
        m_loginInterface.LoginFailed(msg);
        m_loginInterface.LoginReTry(() => RetryAfterLoginFailure(failure));
    }

    /// <summary>The registration's own login follows at once; it is the same attempt, so no pending login stops it.</summary>
    public void RegisterSucceeded(RegisterParams param)
    {
        m_loginPending = false;
        m_loginInterface?.RegisterSuccess(param);
        PasswordLogin(param.UserName ?? "", param.Password ?? "");
    }

    public void RegisterFailed(string msg)
    {
        m_loginPending = false;
        m_loginInterface?.RegisterFailed(msg);
    }

    public void SwitchLogined() => m_loginInterface?.SwitchLoginSuccess();

    public void PaySucceeded()
    {
        m_payInterface?.PaySuccess();
        m_state = ELoginState.PaySuccess;
    }

    public void PayFailed(string msg)
    {
        m_payInterface?.PayFailed(msg);
        m_state = ELoginState.PayFailed;
    }

    public void OnQueryProductList(string productInfosJson) => m_payInterface?.OnQueryProductList(productInfosJson);

    /// <summary>The guest account is bound: the login in effect takes the guest login's ids, and the file is saved.</summary>
    public void BindSucceeded()
    {
        if (m_loginParam is not null && m_guestLoginParam is not null)
        {
            m_loginParam.SDKUserID = m_guestLoginParam.SDKUserID;
            m_loginParam.SDKUserName = m_guestLoginParam.SDKUserName;
            m_loginParam.U8ID = m_guestLoginParam.U8ID;
            m_loginParam.UserName = m_guestLoginParam.UserName;
            m_loginParam.Token = m_guestLoginParam.Token;
        }
        m_loginInterface?.BindSucceeded();
        m_state = ELoginState.BindSuccess;
        SaveAccount();
    }

    public void BindFailedBinded(string msg)
    {
        m_loginInterface?.BindFailedBinded(msg);
        m_bSaveUserInfoFlag = false;
        Sdk?.ClearSdkToken();
        m_state = ELoginState.BindFailed;
    }

    public void BindFailedHaveData(string msg)
    {
        m_loginInterface?.BindFailedHaveData(msg);
        m_state = ELoginState.BindFailed;
        Sdk?.ClearSdkToken();
        m_bSaveUserInfoFlag = false;
    }

    public void BindFailed(string msg)
    {
        m_loginInterface?.BindFailed(msg);
        m_state = ELoginState.BindFailed;
    }

    public void UnBindUserSucceeded()
    {
        m_loginInterface?.UnBindUserSucceeded();
        m_services?.AccountClient.BindGuest(m_guestLoginParam?.U8ID, m_loginParam?.U8ID);
        m_state = ELoginState.UnBindSuccess;
    }

    public void UnBindUserFailed()
    {
        m_loginInterface?.UnBindUserFailed();
        m_state = ELoginState.UnBindFailed;
    }

    /// <summary>The store link the channel SDK reported; it wins over the configured one.</summary>
    public void SettingAppStoreURL(string url) => m_appStoreURL = url;

    public void OnPlayVideoSuc() => m_videoInterface?.OnVideoSuc();

    public void OnPlayVideoFailed(string msg) => m_videoInterface?.OnVideoFailed(msg);

    public void OnQueryAntiAddiction() => m_loginInterface?.OnQueryAntiAddiction();

    /// <summary>A bind login without a remembered guest login stays a plain login: there is nothing to bind.</summary>
    private void BindGuest()
    {
        if (m_guestLoginParam is null)
        {
            Debugger.LogWarning("[Halvo] 没有记住的游客登录, 不绑定");
            m_bLoginBind = false;
            return;
        }
        m_services?.AccountClient.BindGuest(m_guestLoginParam.U8ID, m_loginParam?.U8ID);
    }

    private void RetryAfterLoginFailure(int failure)
    {
        if (failure != m_loginFailures || m_state != ELoginState.LoginFailed)
        {
            Debugger.Log("[Halvo] 登录重试已过期, 忽略");
            return;
        }
        if (m_retry.IsPending) return;
        FailAutomaticStep(ELoginState.LoginFailed, ELoginState.InitSDK);
    }
}
