using csproto;
using Framework;
using Net;
using OrvexLogin;
using OrvexUtils;
using Parapet.Engine;

namespace Login;

/// <summary>
/// The game's login listener: turns each step of the login library into the events that show, hide and fill the
/// login windows, keeps the login in effect and the chosen game server, connects to that server when the player
/// enters the game, sends the account login on every connect, and enters the game when the server accepts it.
/// Its bus handlers (account login, bind account) stay from creation until <see cref="Dispose"/>, which the
/// owner calls.
/// </summary>
public sealed class LoginBase : ILoginSDKInterface, IDisposable
{
    /// <summary>A failed server-list read tells the player it reconnects at most once in this many real-time seconds.</summary>
    public const double ReconnectNoticeSeconds = 10;

    public const uint ProtocolVersion = 10000;
    public const string ClientVersion = "1.0.1";

    /// <summary>The account-login result of an accepted login.</summary>
    public const uint AcceptedResult = 0;

    public const string AccountBoundTip = "该账号已被绑定，可直接登录或者使用其它账号进行绑定";

    /// <summary>The titles of the notice that shows why a login or a registration failed.</summary>
    public const string LoginFailedTitle = "登录失败";
    public const string RegisterFailedTitle = "注册失败";

    private readonly GameLogin m_login;
    private readonly PayBase m_pay;
    private readonly EventManager? m_bus;
    private readonly GameEventHandle m_onAccountBinded;
    private readonly GameEventHandle m_onGameEntered;

    private LoginParams? m_guestLoginParam;
    private LoginParams? m_loginParam;
    private GameServer? m_gameServer;
    private GameZone? m_gameZone;
    private string m_loginMsg = "";
    private double m_reconnectNoticeUntil = double.NegativeInfinity;
    private bool m_accountLoginPending;
    private bool m_entered;
    private bool m_disposed;

    public LoginBase(GameLogin login, PayBase pay)
    {
        m_login = login;
        m_pay = pay;
        m_onAccountBinded = AccountBinded;
        m_onGameEntered = GameEntered;
        m_bus = GameSystem.EventMgr;
        if (m_bus is null)
        {
            Debugger.LogError("[Halvo] LoginBase: no event bus, the login windows and the game server's answers will not be heard");
            return;
        }
        m_bus.AddListener(CSProtoExtension.GetProtocolID(typeof(CSResBindAccount)), m_onAccountBinded);
        m_bus.AddListener(CSProtoExtension.GetProtocolID(typeof(CSResAccountLogin)), m_onGameEntered);
    }

    /// <summary>The login in effect; its user name, ids and token go to the game server.</summary>
    public LoginParams? LoginParam => m_loginParam;

    /// <summary>The game server that the enter-game button connects to.</summary>
    public GameServer? GameServer => m_gameServer;

    public GameZone? GameZone => m_gameZone;

    public void ServerListDownLoadFailed()
    {
        double now = Time.RealtimeSinceStartupAsDouble;
        if (now < m_reconnectNoticeUntil) return;
        m_reconnectNoticeUntil = now + ReconnectNoticeSeconds;
        Raise(new GameEvent(EEventType.Net_Connecting));
    }

    /// <summary>
    /// The registration window gives way to the account window with the new name, where the login that follows
    /// is seen. A guest's registration, made by the guest button, opens no window: its login follows unseen.
    /// </summary>
    public void RegisterSuccess(RegisterParams param)
    {
        Debugger.Log("注册成功 name={0}", param.UserName);
        Raise(new GameEvent(EEventType.Register_Hide));
        if (param.UserName?.StartsWith(GameLogin.GuestNamePrefix, StringComparison.Ordinal) == true) return;
        Raise(new AccountChangedArgs(param.UserName ?? ""));
        Raise(new GameEvent(EEventType.Account_Show));
    }

    /// <summary>The player is told why, on the notice; the registration window stays for another try.</summary>
    public void RegisterFailed(string msg)
    {
        Debugger.Log(msg);
        Raise(new ShowNoticeEvent(RegisterFailedTitle, msg, false, null));
    }

    public void LoginSuccess(LoginParams param)
    {
        m_loginParam = param;
        m_entered = false;
        Raise(new GameEvent(EEventType.Account_Hide));
        Raise(new GameEvent(EEventType.LoginOrvex_Hide));
        Raise(new GameEvent(EEventType.LoginSDKNoUI_Hide));
        Raise(new GameEvent(EEventType.LoginBind_Hide));
        Raise(new GameEvent((int)EEventType.Login_Update_AccountChanged, param.SDKUserName));
    }

    /// <summary>The player is told why, on the notice; with the maker's login screen it is offered again.</summary>
    public void LoginFailed(string msg)
    {
        Debugger.Log(msg);
        Raise(new ShowNoticeEvent(LoginFailedTitle, msg, false, null));
        if (m_login.ChannelUI == CHANNEL_UI.OrvexUI) OrvexLoginUI();
    }

    /// <summary>
    /// A channel's own login is tried again at once. With the maker's login screen the player tries again on it:
    /// an automatic restart would log the last stored account in again behind the player's back.
    /// </summary>
    public void LoginReTry(LoginDelegate action)
    {
        if (m_login.ChannelUI == CHANNEL_UI.OrvexUI) return;
        action?.Invoke();
    }

    public void AutoLogin(AccountInfo account)
    {
        Raise(new AccountChangedArgs(account.UserName ?? ""));
        Raise(new GameEvent((int)EEventType.Login_Update_AccountChanged, account.UserName));
        Raise(new GameEvent((int)EEventType.ServerList_Update_ServerChanged, m_login.GetServerWithId(account.GameServer)));
    }

    public void GuestLoginSuccess(LoginParams param)
    {
        m_guestLoginParam = param;
        Raise(new GameEvent(EEventType.LoginBind_Show));
    }

    public void LogoutSuccess(AccountInfo oldAccount, AccountInfo newAccount)
    {
        m_loginParam = null;
        m_gameServer = null;
        m_gameZone = null;
        m_entered = false;
        Raise(new AccountChangedArgs(newAccount.UserName ?? ""));
        Raise(new GameEvent((int)EEventType.Login_Update_AccountChanged, newAccount.UserName));
        Raise(new GameEvent(EEventType.LoginOrvex_Show));
        Raise(new GameEvent(EEventType.LoginSDKNoUI_Show));
    }

    public void SwitchLoginSuccess() => GameRoot.SwitchToState(EGameStateType.Login);

    /// <summary>
    /// The login's server is settled: its name is shown; a server of the client's version lets the game in (at once
    /// with login type 0, else through the enter-game button); any other, or none, shows the update notice.
    /// </summary>
    public void ServerConfigSuccess(GameZone? zone, GameServer? server, int loginType)
    {
        m_gameServer = server;
        m_gameZone = zone;
        Raise(new GameEvent((int)EEventType.ServerList_Update_ServerChanged, server));
        Raise(new GameEvent(EEventType.ServerList_Hide));
        if (server is not null && server.Version == m_login.ClientID)
        {
            if (loginType == 0) GameRoot.SwitchToState(EGameStateType.MainHome);
            return;
        }
        Raise(server is null
            ? new ShowNoticeEvent("", "", true, "")
            : new ShowNoticeEvent(server.NoticeTitle, server.Notice, true, server.NoticeButton));
    }

    public void OnUpdateMessage(string msg)
    {
        if (string.Equals(msg, m_loginMsg, StringComparison.Ordinal)) return;
        Debugger.LogWarning(msg);
        m_loginMsg = msg;
    }

    public void LoginNoticeUI() => Raise(new GameEvent(EEventType.LoginNotice_Show));

    public void OrvexLoginUI() => Raise(new GameEvent(EEventType.LoginOrvex_Show));

    public void NoUISDKLoginUI() => Raise(new GameEvent(EEventType.LoginSDKNoUI_Show));

    public void BindSucceeded() => Raise(new GameEvent(EEventType.LoginBind_Hide));

    public void BindFailedBinded(string msg)
    {
        RestoreGuestLogin();
        Raise(new GameEvent(EEventType.LoginBind_Show));
    }

    public void BindFailedHaveData(string msg) => Raise(new GameEvent(EEventType.LoginBind_Hide));

    public void BindFailed(string msg)
    {
        RestoreGuestLogin();
        Raise(new GameEvent(EEventType.LoginBind_Show));
    }

    public void UnBindUserSucceeded() => Raise(new GameEvent(EEventType.LoginBind_Hide));

    public void UnBindUserFailed()
    {
        RestoreGuestLogin();
        Raise(new GameEvent(EEventType.LoginBind_Hide));
    }

    public void OnQueryAntiAddiction() => Debugger.Log("[Halvo] VerifyAntiAddictionSucceed");

    public void QueryAntiAddiction()
    {
        Debugger.Log("[Halvo] QueryAntiAddiction");
        m_login.QueryAntiAddiction();
    }

    /// <summary>Tells fresh login windows (a later entry of Login) the account and server in effect; without a login, the maker's login screen.</summary>
    public void ShowLoginInEffect()
    {
        Raise(new GameEvent((int)EEventType.Login_Update_AccountChanged, m_loginParam?.SDKUserName));
        if (m_gameServer is not null) Raise(new GameEvent((int)EEventType.ServerList_Update_ServerChanged, m_gameServer));
        if (m_loginParam is null && !m_login.IsLoginPending && m_login.ChannelUI == CHANNEL_UI.OrvexUI) OrvexLoginUI();
    }

    /// <summary>
    /// The enter-game button: connects to the chosen server with the login in effect; the connect callback sends
    /// the account login. Nothing while a connect is under way or the account login waits for its answer, nor
    /// once the game server has let this login in.
    /// </summary>
    public void ConnetServer()
    {
        var login = m_loginParam;
        var server = m_gameServer;
        if (login is null)
        {
            Debugger.LogWarning("无法连接到游戏服务器, 帐号信息错误, 检查登录过程.");
            return;
        }
        if (server is null)
        {
            Debugger.LogWarning("无法连接到游戏服务器, 服务器信息错误, 检查服务器设置过程.");
            return;
        }
        string?[] required = [login.UserName, login.Token, login.U8ID, login.SDKUserID, login.SDKUserName, server.Address, server.Port];
        if (required.Any(string.IsNullOrEmpty)) return;
        if (!int.TryParse(server.Port, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int port))
        {
            Debugger.LogError("[Halvo] 游戏服务器的端口不是数字: {0}", server.Port);
            return;
        }
        var net = GameSystem.NetSys;
        if (net?.MainConnection is null)
        {
            Debugger.LogWarning("[Halvo] 无法连接到游戏服务器, 网络系统还没有连接");
            return;
        }
        if (m_entered || m_accountLoginPending || net.MainConnection.NetState == ENetStateType.Connecting)
        {
            Debugger.LogWarning("[Halvo] 正在进入游戏, 忽略");
            return;
        }
        net.ConnectServer(server.Address!, port, ConnectCallBack);
    }

    /// <summary>
    /// After each connect attempt: the account login, marked as a first connect (1) or a reconnect (2). A failed
    /// attempt tells the player the network is down; the connection tries again by itself, and so may the player.
    /// </summary>
    public void ConnectCallBack(int status)
    {
        Debugger.Log("ConnectCallBack {0}", status);
        if (status == (int)ConnectionStatus.ConnFailure)
        {
            Debugger.LogWarning("[Halvo] 连接游戏服务器失败, 可以再次进入游戏");
            m_accountLoginPending = false;
            Raise(new GameEvent(EEventType.Net_Disconnected));
            return;
        }
        var login = m_loginParam;
        var net = GameSystem.NetSys;
        if (login is null || net is null)
        {
            Debugger.LogWarning("[Halvo] 连接游戏服务器后没有登录信息, 不发送帐号登录");
            return;
        }
        var body = new CSMsgReqBody();
        int id = CSProtoExtension.Construct(body, typeof(CSReqAccountLogin));
        var request = body.AccLogin!;
        request.ProtocolVersion = ProtocolVersion;
        request.ClientVersion = ClientVersion;
        request.U8Name = login.UserName;
        request.U8ID = login.U8ID;
        request.AccessToken = login.Token;
        request.ChannelID = 1;
        request.AccountType = 1;
        request.LoginType = 1;
        request.ReConnection = status;
        net.SendMsg(body, id, 0);
        m_accountLoginPending = true;
    }

    /// <summary>
    /// The game server's answer to the account login. Only an accepted login that carries a player record enters
    /// the game: the pay listener takes the login, the player record goes to the game, the game switches to the
    /// main screens and the account is marked as having entered. Anything else is logged and told to the player.
    /// </summary>
    public bool GameEntered(IEvent evt)
    {
        Debugger.Log("NetEvent {0}", evt.GetKey());
        m_accountLoginPending = false;
        var reply = (evt.GetParam1() as CSMsgResponse)?.Body.AccLogin;
        if (reply is null)
        {
            Debugger.LogError("[Halvo] 帐号登录的回复没有内容, 忽略");
            return true;
        }
        var login = m_loginParam;
        if (login is null)
        {
            Debugger.LogError("[Halvo] 没有登录, 忽略帐号登录的回复");
            return true;
        }
        if (reply.Result != AcceptedResult || reply.Player is null)
        {
            Debugger.LogError("[Halvo] 游戏服务器没有接受登录: result={0} player={1}", reply.Result, reply.Player is not null);
            Raise(new ShowNoticeEvent("无法进入游戏", string.Format(CultureInfo.InvariantCulture, "游戏服务器没有接受登录 (结果 {0})", reply.Result), false, null));
            return true;
        }
        m_entered = true;
        m_pay.PayInit(login);
        var initial = GameSystem.InitSys;
        if (initial is null) Debugger.LogError("[Halvo] 没有 InitialGameSys, 玩家信息没有交给游戏");
        else initial.LoadAccount(reply.Player);
        GameRoot.SwitchToState(EGameStateType.MainHome);
        m_login.EnterGameFlag = true;
        return true;
    }

    public bool AccountBinded(IEvent evt)
    {
        var reply = (evt.GetParam1() as CSMsgResponse)?.Body.ResBindAccount;
        if (reply is null)
        {
            Debugger.LogError("[Halvo] 绑定帐号的回复没有内容, 忽略");
            return true;
        }
        Debugger.Log("bind account res {0}", reply.Result);
        if (reply.Result == 0) Raise(new GameEvent((int)EEventType.LoginBind_Tips, AccountBoundTip));
        return true;
    }

    /// <summary>Detaches the bus handlers; the listener hears nothing from the game server afterwards.</summary>
    public void Dispose()
    {
        if (m_disposed) return;
        m_disposed = true;
        m_bus?.DetachListener(CSProtoExtension.GetProtocolID(typeof(CSResBindAccount)), m_onAccountBinded);
        m_bus?.DetachListener(CSProtoExtension.GetProtocolID(typeof(CSResAccountLogin)), m_onGameEntered);
    }

    /// <summary>A failed bind puts the remembered guest login back; without one the login in effect stays.</summary>
    private void RestoreGuestLogin()
    {
        if (m_guestLoginParam is null)
        {
            Debugger.LogWarning("[Halvo] 没有记住的游客登录, 保留当前登录");
            return;
        }
        m_loginParam = m_guestLoginParam;
    }

    private void Raise(IEvent evt) => m_bus?.TriggerEvent(evt);
}
