using Framework;
using OrvexLogin;
using OrvexUtils;
using Parapet.Engine;

namespace Login;

/// <summary>
/// The system of the Login state. Entering it asks for Login, which settles the game there. <see cref="StartLogin"/>
/// (called once the login windows exist) wires the login library to the maker's facade and account-server client
/// and starts it with the game's login and pay listeners; while the state is active the library steps every frame.
/// The library and its listeners belong to this system, so each run of the root starts a clean login, and their
/// bus handlers are detached when the system is finalised.
/// </summary>
public class LoginSys : GameSystem
{
    private GameLogin? m_login;
    private LoginBase? m_loginListener;
    private PayBase? m_payListener;

    /// <summary>The login library of this run; null until <see cref="StartLogin"/>.</summary>
    public GameLogin? LoginLibrary => m_login;

    public LoginBase? LoginListener => m_loginListener;

    public PayBase? PayListener => m_payListener;

    public override void SysInitial()
    {
        base.SysInitial();
        SysNeedReady = false;
    }

    public override bool SysEnter()
    {
        GameRoot.SwitchToState(EGameStateType.Login);
        return false;
    }

    public override void SysUpdate() => m_login?.OnUpdate(Time.GameTime);

    public override void SysFinalize()
    {
        base.SysFinalize();
        m_loginListener?.Dispose();
        m_payListener?.Dispose();
    }

    /// <summary>Starts the login library once per run; a second call is logged and changes nothing.</summary>
    public void StartLogin()
    {
        if (m_login is not null)
        {
            Debugger.LogWarning("[Halvo] 登录已经开始, 忽略");
            return;
        }
        var login = new GameLogin();
        var accounts = new SDKOrvex(login);
        login.Use(new LoginServices(new SDKInterfaceOrvex(login, accounts), accounts));
        m_payListener = new PayBase(login);
        m_loginListener = new LoginBase(login, m_payListener);
        m_login = login;
        login.Start(m_loginListener, m_payListener);
    }
}
