using OrvexUtils;

namespace OrvexLogin;

/// <summary>The operations the game's screens and listeners call.</summary>
public sealed partial class GameLogin
{
    public const string GuestNamePrefix = "GUEST_";

    /// <summary>
    /// Password login. For an account of the list the typed password is used when it is not empty (else the
    /// stored one) and replaces the stored one only once the login succeeds; another name becomes a new account.
    /// Nothing happens without a name, without any password, before the account file has been read, or while
    /// another login is on its way.
    /// </summary>
    public void Login(string name, string pwd)
    {
        if (LoginPending(nameof(Login))) return;
        PasswordLogin(name, pwd);
    }

    private void PasswordLogin(string name, string pwd)
    {
        if (string.IsNullOrEmpty(name) || !AccountFileRead(nameof(Login))) return;
        var listed = m_loginArgs!.Config.Accounts.GetAccount(name);
        if (string.IsNullOrEmpty(pwd) && string.IsNullOrEmpty(listed?.Password)) return;
        BeginPlayerAttempt();
        Logouted();
        m_loginPending = true;
        if (listed is not null)
        {
            m_fixedAccount = listed;
            m_loginArgs.CurrentAccount = listed;
            m_typedPassword = string.IsNullOrEmpty(pwd) ? null : pwd;
            AutoLogining();
            return;
        }
        var account = m_fixedAccount!;
        account.UserName = name;
        account.Password = pwd;
        account.Visitor = name.StartsWith(GuestNamePrefix, StringComparison.Ordinal);
        m_loginArgs.CurrentAccount = account;
        m_state = ELoginState.Logining;
    }

    /// <summary>
    /// Guest login: a stored guest account logs in again; otherwise a new guest account is registered, starting
    /// from a blank account, so no stored account is changed before the new one has logged in.
    /// </summary>
    public void LoginGuest()
    {
        if (LoginPending(nameof(LoginGuest)) || !AccountFileRead(nameof(LoginGuest))) return;
        BeginPlayerAttempt();
        m_loginPending = true;
        m_loginPlatform = LoginPlatform.None;
        var current = m_loginArgs!.CurrentAccount;
        if (current.Visitor && !string.IsNullOrEmpty(current.UserName))
        {
            m_fixedAccount = current;
            m_state = ELoginState.Logining;
            return;
        }
        m_fixedAccount = AccountsList.CreateAccount();
        Sdk?.FastRegister();
    }

    /// <summary>
    /// Registration. A blank non-guest account becomes the fixed one, so whatever login follows (the password login
    /// after the registration, or one the facade reports directly) names a new account and changes no stored one.
    /// </summary>
    public void Register(string name, string pwd)
    {
        if (LoginPending(nameof(Register)) || string.IsNullOrEmpty(name) || string.IsNullOrEmpty(pwd) || !AccountFileRead(nameof(Register))) return;
        BeginPlayerAttempt();
        m_loginPending = true;
        m_fixedAccount = AccountsList.CreateAccount();
        m_fixedAccount.Visitor = false;
        Sdk?.Register(name, pwd);
    }

    public void LoginCustom(LoginPlatform platform) => StartPlatformLogin(platform, bind: false);

    /// <summary>Platform login that binds the guest account logged in before to the platform account.</summary>
    public void LoginCustomBind(LoginPlatform platform) => StartPlatformLogin(platform, bind: true);

    /// <summary>
    /// The channel SDK's own login once more, from the minimal login screen of a channel whose SDK has a login of
    /// its own; nothing while another login is on its way.
    /// </summary>
    public void LoginChannel()
    {
        if (LoginPending(nameof(LoginChannel))) return;
        BeginPlayerAttempt();
        m_loginPending = true;
        Sdk?.Login();
    }

    /// <summary>
    /// Picks zone and server: both must be in the list and the server in that zone; anything else is refused
    /// (ServerConfigureFailed) and the account keeps its choice. Nothing while a login is on its way.
    /// </summary>
    public void Server(int zone, int server)
    {
        if (LoginPending(nameof(Server))) return;
        var chosen = m_serverArgs?.GetGameServerWithId(server);
        if (m_loginArgs is null || m_serverArgs?.GetGameZoneWithId(zone) is null || chosen is null || chosen.ZoneId != zone)
        {
            Debugger.LogError("[Halvo] 服务器选择无效: 分区 {0} 服务器 {1}", zone, server);
            m_state = ELoginState.ServerConfigureFailed;
            return;
        }
        var account = m_fixedAccount ??= AccountsList.CreateAccount();
        account.GameZone = zone;
        account.GameServer = server;
        m_loginArgs.CurrentAccount = account;
        OnServerConfigSuccess();
    }

    public void ServerInit()
    {
        SetDefaultServer();
        OnServerConfigSuccess();
    }

    /// <summary>
    /// Logs out: a facade that reports the logout itself is left to do so, so the listener hears it once. Nothing
    /// while a login is on its way, whose answer would otherwise name the account just logged out.
    /// </summary>
    public void Logout()
    {
        if (LoginPending(nameof(Logout))) return;
        if (Sdk?.Logout() != true) Logouted();
        m_state = ELoginState.Logout;
    }

    public void SwitchLogin()
    {
        Logout();
        Sdk?.SwitchLogin();
    }

    public bool Exit() => Sdk?.SDKExit() ?? false;

    public void Pay(PayParams param) => Sdk?.Pay(param);

    public void SubmitGameData(GameParams param) => Sdk?.SubmitGameData(param);

    public void PlayVideo() => Sdk?.PlayVideo();

    public void ShowAppRating() => Sdk?.ShowAppRating();

    public void QueryAntiAddiction() => Sdk?.QueryAntiAddiction();

    /// <summary>Opens the store link (the channel's, else the configured one) when it is an absolute http or https address.</summary>
    public void OpenURL()
    {
        string? link = string.IsNullOrEmpty(m_appStoreURL) ? Config.AppStoreUrl : m_appStoreURL;
        if (Uri.TryCreate(link, UriKind.Absolute, out var address) && (address.Scheme == Uri.UriSchemeHttp || address.Scheme == Uri.UriSchemeHttps))
        {
            (m_services?.Browser ?? new SystemBrowser()).Open(address);
            return;
        }
        Debugger.LogError("[Halvo] 商店链接不是 http 或 https 地址, 不打开: {0}", link);
    }

    public GameZone[] GetZones() => m_serverArgs?.Config.GameZones ?? [];

    /// <summary>A new array of the zone's servers; empty, with a logged error, for a zone the list does not hold.</summary>
    public GameServer[] GetServersByZoneID(int zoneID) => m_serverArgs?.GetZoneServers(zoneID) ?? [];

    public GameServer? GetServerWithId(int server) => m_serverArgs?.GetGameServerWithId(server);

    public void SaveAccount() => m_loginArgs?.SaveXml();

    /// <summary>The game server confirmed the entry: the current account is marked, and saved unless a failed bind switched saving off.</summary>
    public bool EnterGameFlag
    {
        set
        {
            if (m_loginArgs is null) return;
            m_loginArgs.CurrentAccount.EnterGame = value;
            if (m_bSaveUserInfoFlag) SaveAccount();
        }
    }

    private void StartPlatformLogin(LoginPlatform platform, bool bind)
    {
        if (LoginPending(bind ? nameof(LoginCustomBind) : nameof(LoginCustom))) return;
        BeginPlayerAttempt();
        m_loginPending = true;
        m_loginPlatform = platform;
        m_bLoginBind = bind;
        SetDefaultServer();
        Sdk?.LoginCustom(platform.ToString());
    }

    /// <summary>The logged-out step: a new blank account becomes the fixed one (not yet current) and the listener hears it.</summary>
    public void Logouted()
    {
        if (!AccountFileRead(nameof(Logouted))) return;
        var oldAccount = m_loginArgs!.CurrentAccount;
        m_typedPassword = null;
        m_fixedAccount = AccountsList.CreateAccount();
        SetDefaultServer();
        m_loginInterface?.LogoutSuccess(oldAccount, m_fixedAccount);
        m_state = ELoginState.LogoutSuccess;
    }

    /// <summary>A login sent and not yet answered: a second request of the player's is logged and dropped.</summary>
    private bool LoginPending(string operation)
    {
        if (!m_loginPending) return false;
        Debugger.LogWarning("[Halvo] {0}: 登录进行中, 忽略", operation);
        return true;
    }

    private bool AccountFileRead(string operation)
    {
        if (m_loginArgs is not null) return true;
        Debugger.LogWarning("[Halvo] {0}: 帐号信息还没有读取, 忽略", operation);
        return false;
    }
}
