using OrvexUtils;

namespace OrvexLogin;

/// <summary>The steps of the per-frame table and the completion callbacks of the readers.</summary>
public sealed partial class GameLogin
{
    private void ReadGameConfig()
    {
        bool read = false;
        var args = new SDKArgs(Folders.StreamingAssetsPath, () => read = true, () => read = false);
        if (read)
        {
            // Only a configuration that read replaces the one in use.
            m_sdkArgs = args;
            OnGameConfigSuccess();
        }
        else
        {
            OnGameConfigFailed();
        }
    }

    private void ReadServerList()
    {
        // None while a download runs; the local file's callbacks set the next state before the constructor returns.
        m_state = ELoginState.None;
        m_serverArgs = new ServerArgs(Config.ServerUrl, Folders.StreamingAssetsPath,
            OnServerListDownLoadFinished, OnServerListDownLoadTimeout, OnServerListDownLoadFailed,
            m_services?.ServerListTimeOutMilliseconds ?? ServerArgs.DefaultTimeOutMilliseconds);
    }

    private void ReadAccounts()
        => m_loginArgs = new LoginArgs(Folders.PersistentDataPath, Credentials, OnAccountConfigSuccess, OnAccountConfigFailed, OnAccountConfigFirst);

    private void OnGameConfigSuccess() => m_state = ELoginState.GameConfigureSuccess;

    private void OnGameConfigFailed() => FailAutomaticStep(ELoginState.GameConfigureFailed, ELoginState.GameConfigure);

    private void OnServerListDownLoadFinished() => m_state = ELoginState.ServerListDownLoadSuccess;

    private void OnServerListDownLoadFailed()
    {
        m_loginInterface?.ServerListDownLoadFailed();
        FailAutomaticStep(ELoginState.ServerListDownLoadFailed, ELoginState.ServerListDownLoading);
    }

    private void OnServerListDownLoadTimeout()
    {
        m_loginInterface?.ServerListDownLoadFailed();
        FailAutomaticStep(ELoginState.ServerListDownLoadTimeout, ELoginState.ServerListDownLoading);
    }

    private void OnAccountConfigSuccess() => m_state = ELoginState.AccountConfigureSuccess;

    // A damaged file has been kept aside by the reader; the login goes on as on a first run.
    private void OnAccountConfigFailed() => m_state = ELoginState.AccountConfigureFailed;

    private void OnAccountConfigFirst() => m_state = ELoginState.AccountConfigureFirst;

    /// <summary>The current account is logged in again without input: with the maker's screen at once, otherwise from the login start.</summary>
    private void AutoLogining()
    {
        m_loginPending = Config.ChannelUI == CHANNEL_UI.OrvexUI;
        m_state = Config.ChannelUI == CHANNEL_UI.OrvexUI ? ELoginState.Logining : ELoginState.LoginStart;
        m_loginInterface?.AutoLogin(m_loginArgs!.CurrentAccount);
    }

    /// <summary>Starts the login the channel's screen calls for.</summary>
    private void LoginInit()
    {
        switch (Config.ChannelUI)
        {
            case CHANNEL_UI.None:
                m_loginPending = true;
                Sdk?.Login();
                break;
            case CHANNEL_UI.OrvexUI:
                m_loginInterface?.OrvexLoginUI();
                break;
            case CHANNEL_UI.SDKWithoutUI:
                if (m_loginInterface is null) break;
                m_loginInterface.NoUISDKLoginUI();
                m_loginPending = true;
                Sdk?.Login();
                break;
        }
    }

    /// <summary>Logs the current account in: with its password, or through its outside platform.</summary>
    private void Logining()
    {
        if (Config.ChannelUI != CHANNEL_UI.OrvexUI || m_loginArgs is null)
        {
            m_loginPending = false;
            return;
        }
        var account = m_loginArgs.CurrentAccount;
        if (account.LoginPlatform == nameof(LoginPlatform.None))
        {
            Sdk?.Login(account.UserName ?? "", m_typedPassword ?? account.Password ?? "");
            return;
        }
        if (account.LoginPlatform == nameof(LoginPlatform.WeChat)) m_loginPlatform = LoginPlatform.WeChat;
        else if (account.LoginPlatform == nameof(LoginPlatform.FaceBook)) m_loginPlatform = LoginPlatform.FaceBook;
        Sdk?.LoginCustom(account.LoginPlatform ?? "");
    }

    /// <summary>An account without a zone takes the list's first zone and that zone's default server.</summary>
    private void SetDefaultServer()
    {
        if (m_loginArgs is null) return;
        int zoneId = m_loginArgs.CurrentAccount.GameZone;
        if (zoneId != AccountInfo.Unset && zoneId != 0) return;
        var zone = m_serverArgs?.Config.GameZones?.FirstOrDefault();
        if (zone is null)
        {
            Debugger.LogWarning("[Halvo] 服务器列表没有分区, 无法选择默认服务器");
            return;
        }
        m_fixedAccount ??= AccountsList.CreateAccount();
        m_fixedAccount.GameZone = zone.Id;
        m_fixedAccount.GameServer = zone.Default;
        m_loginArgs.CurrentAccount = m_fixedAccount;
    }

    /// <summary>Tells the listener the current account's zone and server.</summary>
    private void OnServerConfigSuccess()
    {
        var account = m_loginArgs?.CurrentAccount;
        var zone = account is null ? null : m_serverArgs?.GetGameZoneWithId(account.GameZone);
        var server = account is null ? null : m_serverArgs?.GetGameServerWithId(account.GameServer);
        if (Config.LoginType == 0) SaveAccount();
        m_loginInterface?.ServerConfigSuccess(zone, server, Config.LoginType);
        m_state = ELoginState.ServerConfigureSuccess;
    }
}
