using Framework;
using OrvexLogin;
using OrvexUtils;
using Parapet.Engine;

namespace Login;

/// <summary>
/// The system of the Login state. Every entry of the state loads the nine login scenes behind the loading screen;
/// once they are in, the windows are looked up, and when the five the login cannot do without are there the login
/// library starts (once per run) with the game's login and pay listeners, wired to the maker's facade and
/// account-server client. While the state is active the library steps every frame. The library and its listeners
/// belong to this system, so each run of the root starts a clean login, and their bus handlers are detached when
/// the system is finalised.
/// </summary>
public class LoginSys : GameSystem
{
    public const string m_uiLoginPath = "Login";
    public const string m_uiLoginAccountPath = "LoginAccount";
    public const string m_uiLoginNoticePath = "LoginNotice";
    public const string m_uiLoginRegisterPath = "LoginRegister";
    public const string m_uiServerPath = "ServerSelect";
    public const string m_uiLoginOrvexPath = "LoginOrvex";
    public const string m_uiLoginSDKNoUIPath = "LoginSDKNoUI";
    public const string m_uiLoginBindPath = "LoginBind";
    public const string m_uiNetPath = "Net";

    /// <summary>The login scenes in the order they load; the first becomes the active scene.</summary>
    public static readonly IReadOnlyList<string> Scenes =
    [
        m_uiLoginPath, m_uiNetPath, m_uiLoginAccountPath, m_uiLoginNoticePath, m_uiLoginRegisterPath, m_uiServerPath,
        m_uiLoginOrvexPath, m_uiLoginSDKNoUIPath, m_uiLoginBindPath,
    ];

    [NonSerialized] public UILogin? m_uiLogin;
    [NonSerialized] public UIAccount? m_uiAccount;
    [NonSerialized] public UILoginNotice? m_uiLoginNotice;
    [NonSerialized] public UIRegister? m_uiRegister;
    [NonSerialized] public UIServerList? m_uiServerList;
    [NonSerialized] public UILoginOrvex? m_uiLoginOrvex;
    [NonSerialized] public UILoginSDKNoUI? m_uiLoginSDKNoUI;
    [NonSerialized] public UILoginBind? m_uiLoginBind;

    private GameLogin? m_login;
    private LoginBase? m_loginListener;
    private PayBase? m_payListener;
    private Action? m_screensFound;

    /// <summary>The login library of this run; null until <see cref="StartLogin"/>.</summary>
    public GameLogin? LoginLibrary => m_login;

    public LoginBase? LoginListener => m_loginListener;

    public PayBase? PayListener => m_payListener;

    /// <summary>The windows the login cannot do without are all there.</summary>
    public bool HasRequiredWindows
        => m_uiLogin.IsAlive() && m_uiServerList.IsAlive() && m_uiLoginOrvex.IsAlive() && m_uiLoginSDKNoUI.IsAlive() && m_uiLoginBind.IsAlive();

    public override void SysInitial()
    {
        base.SysInitial();
        SysNeedReady = false;
    }

    /// <summary>Asks for Login (nothing when it is current, as on entering it) and loads the login scenes.</summary>
    public override bool SysEnter()
    {
        GameRoot.SwitchToState(EGameStateType.Login);
        LoadScene();
        return false;
    }

    public override void SysUpdate() => m_login?.OnUpdate(Time.GameTime);

    public override void SysFinalize()
    {
        base.SysFinalize();
        m_loginListener?.Dispose();
        m_payListener?.Dispose();
    }

    /// <summary>Replaces the loaded scenes by the login scenes; once they are in, the windows are looked up.</summary>
    public void LoadScene()
    {
        var switcher = SceneChangeController.Instance;
        switcher.m_loadSceneFinish = m_screensFound ??= OnScreensLoaded;
        switcher.StartChange(Scenes.ToList());
    }

    /// <summary>A loaded scene's window, by the scene's name; then the same start as after the whole change.</summary>
    public void OnUILoaded(Scene scene, LoadSceneMode mode)
    {
        switch (scene.Name)
        {
            case m_uiLoginPath: m_uiLogin = WindowIn<UILogin>(scene); break;
            case m_uiLoginAccountPath: m_uiAccount = WindowIn<UIAccount>(scene); break;
            case m_uiLoginNoticePath: m_uiLoginNotice = WindowIn<UILoginNotice>(scene); break;
            case m_uiLoginRegisterPath: m_uiRegister = WindowIn<UIRegister>(scene); break;
            case m_uiServerPath: m_uiServerList = WindowIn<UIServerList>(scene); break;
            case m_uiLoginOrvexPath: m_uiLoginOrvex = WindowIn<UILoginOrvex>(scene); break;
            case m_uiLoginSDKNoUIPath: m_uiLoginSDKNoUI = WindowIn<UILoginSDKNoUI>(scene); break;
            case m_uiLoginBindPath: m_uiLoginBind = WindowIn<UILoginBind>(scene); break;
            default: return;
        }
        StartWhenReady();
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

    // The finish step of the scene change: every window looked up among the loaded objects.
    private void OnScreensLoaded()
    {
        var world = World.Current;
        m_uiLogin = world.FindObjectOfType<UILogin>();
        m_uiAccount = world.FindObjectOfType<UIAccount>();
        m_uiLoginNotice = world.FindObjectOfType<UILoginNotice>();
        m_uiRegister = world.FindObjectOfType<UIRegister>();
        m_uiServerList = world.FindObjectOfType<UIServerList>();
        m_uiLoginOrvex = world.FindObjectOfType<UILoginOrvex>();
        m_uiLoginSDKNoUI = world.FindObjectOfType<UILoginSDKNoUI>();
        m_uiLoginBind = world.FindObjectOfType<UILoginBind>();
        if (!HasRequiredWindows)
        {
            string missing = string.Join(", ", new (string Name, bool Found)[]
            {
                (nameof(UILogin), m_uiLogin.IsAlive()), (nameof(UIServerList), m_uiServerList.IsAlive()), (nameof(UILoginOrvex), m_uiLoginOrvex.IsAlive()),
                (nameof(UILoginSDKNoUI), m_uiLoginSDKNoUI.IsAlive()), (nameof(UILoginBind), m_uiLoginBind.IsAlive()),
            }.Where(w => !w.Found).Select(w => w.Name));
            Debugger.LogError("[Halvo] 登录场景缺少窗口 {0}, 登录没有开始", missing);
            return;
        }
        StartWhenReady();
    }

    // The library starts with the required windows; a later entry's new windows are told the login in effect.
    private void StartWhenReady()
    {
        if (!HasRequiredWindows) return;
        if (m_login is null)
        {
            StartLogin();
            return;
        }
        m_loginListener?.ShowLoginInEffect();
    }

    private static T? WindowIn<T>(Scene scene) where T : Component
    {
        foreach (var root in scene.GetRootGameObjects())
            if (root.GetComponentInChildren<T>(includeInactive: true) is { } window) return window;
        return null;
    }
}
