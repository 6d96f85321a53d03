using OrvexUtils;
using Parapet.Engine;

namespace OrvexLogin;

/// <summary>
/// The login library's facade: one state (<see cref="ELoginState"/>) advanced once per frame by
/// <see cref="OnUpdate"/> and by the result operations that the SDK facade and the account-server client call. It
/// reads the channel configuration, the server list and the account file, logs the player in, settles the zone
/// and server, and forwards payments and SDK notices to the game's listeners.
/// <para>
/// Automatic steps that fail (configuration, server list, and the restart after a failed login when the listener
/// asks for it) are tried again after growing pauses (<see cref="RetryBackoff"/>); after the last one the machine
/// waits in <see cref="ELoginState.RetryingAtLongestPause"/>, whose text names the step that failed, and tries again
/// after each longest pause until a step gets through. A success, or the player's own login attempt, starts the
/// count again.
/// </para>
/// <para>The argument of <see cref="OnUpdate"/> is the time in seconds that the pauses are measured on.</para>
/// </summary>
public sealed partial class GameLogin : Singleton<GameLogin>
{
    private ELoginState m_state = ELoginState.None;
    private SDKArgs? m_sdkArgs;
    private LoginArgs? m_loginArgs;
    private ServerArgs? m_serverArgs;
    private ILoginSDKInterface? m_loginInterface;
    private IPaySDKInterface? m_payInterface;
    private IVideoSDKInterface? m_videoInterface;
    private LoginPlatform m_loginPlatform = LoginPlatform.None;
    private bool m_bLoginBind;
    private LoginParams? m_guestLoginParam;
    private LoginParams? m_loginParam;
    private AccountInfo? m_fixedAccount;
    private bool m_bSaveUserInfoFlag = true;
    private string? m_appStoreURL;

    private LoginServices? m_services;
    private ICredentialStore? m_credentials;
    private readonly RetryBackoff m_retry = new();
    private ELoginState m_retryState;
    private ELoginState m_failedStep;
    private float m_now;

    // The password typed for a listed account: used for this attempt, stored only once the login succeeds.
    private string? m_typedPassword;

    // Counts login failures, so that a retry action acts only while its own failure is the latest.
    private int m_loginFailures;

    // A login has been asked of the facade (or is about to be) and its answer has not come.
    private bool m_loginPending;

    public ELoginState State => m_state;

    /// <summary>A login is on its way: from the request (the player's or an automatic one) to its success or failure.</summary>
    public bool IsLoginPending => m_loginPending;

    /// <summary>Sets what the machine talks to; needed before <see cref="Start"/>.</summary>
    public void Use(LoginServices services)
    {
        m_services = services;
        m_credentials = null;
    }

    /// <summary>Stores the listeners, takes a new empty account as the fixed account and starts the machine at InitSDK.</summary>
    public void Start(ILoginSDKInterface loginInterface, IPaySDKInterface payInterface, IVideoSDKInterface? videoInterface = null)
    {
        if (m_services is null)
        {
            Debugger.LogError("[Halvo] GameLogin.Start: no SDK facade and account client were given (GameLogin.Use); the login does not start");
            return;
        }
        m_loginInterface = loginInterface;
        m_payInterface = payInterface;
        m_videoInterface = videoInterface;
        m_fixedAccount = new AccountInfo();
        m_services.Sdk.EnsureCallbackReceiver();
        m_retry.Reset();
        m_state = ELoginState.InitSDK;
    }

    /// <summary>The per-frame step: the state's text to the listener, then the state's work.</summary>
    public void OnUpdate(float time)
    {
        m_now = time;
        m_loginInterface?.OnUpdateMessage(StateMessage());
        switch (m_state)
        {
            case ELoginState.InitSDK:
                if (Sdk?.IsSdkInitialized == true)
                {
                    Debugger.LogDebug("[Halvo] 初始化登录SDK完成，准备初始化游戏配置");
                    m_state = ELoginState.GameConfigure;
                }
                break;
            case ELoginState.GameConfigure:
                ReadGameConfig();
                break;
            case ELoginState.GameConfigureSuccess:
                m_state = ELoginState.ServerListDownLoading;
                break;
            case ELoginState.GameConfigureFailed:
            case ELoginState.ServerListDownLoadFailed:
            case ELoginState.ServerListDownLoadTimeout:
            case ELoginState.LoginFailed:
            case ELoginState.RetryingAtLongestPause:
                if (m_retry.TakeDue(m_now)) m_state = m_retryState;
                break;
            case ELoginState.ServerListDownLoading:
                ReadServerList();
                break;
            case ELoginState.ServerListDownLoadSuccess:
                Sdk?.Init(Config.LoginType);
                m_services?.AccountClient.Init();
                m_state = ELoginState.AccountConfigure;
                break;
            case ELoginState.AccountConfigure:
                ReadAccounts();
                break;
            case ELoginState.AccountConfigureSuccess:
                m_fixedAccount = m_loginArgs!.CurrentAccount;
                if (m_loginArgs.LastAccount is not null) AutoLogining();
                else m_state = ELoginState.LoginStart;
                break;
            case ELoginState.AccountConfigureFailed:
            case ELoginState.AccountConfigureFirst:
                m_state = ELoginState.LoginStart;
                break;
            case ELoginState.ServerConfigure:
                SetDefaultServer();
                OnServerConfigSuccess();
                break;
            case ELoginState.ServerConfigureSuccess:
            case ELoginState.ServerConfigureFailed:
            case ELoginState.Logout:
            case ELoginState.LogoutSuccess:
                m_state = ELoginState.None;
                break;
            case ELoginState.LoginStart:
                // None first: a facade that answers at once sets the next state itself.
                m_state = ELoginState.None;
                LoginInit();
                break;
            case ELoginState.Logining:
                m_state = ELoginState.None;
                Logining();
                break;
            case ELoginState.LoginSuccess:
            case ELoginState.SwitchAccountSuccess:
                m_state = ELoginState.ServerConfigure;
                break;
        }
        m_serverArgs?.DeliverDownload();
    }

    private ISDKInterface? Sdk => m_services?.Sdk;

    private string StateMessage() => m_state == ELoginState.RetryingAtLongestPause
        ? LoginConsts.ProcessMsg(m_failedStep) + " " + LoginConsts.ProcessMsg(ELoginState.RetryingAtLongestPause)
        : LoginConsts.ProcessMsg(m_state);

    private static GameFolders Folders => World.Current.Folders;

    private ICredentialStore Credentials => m_credentials ??= m_services?.Credentials ?? new FileCredentialStore(Folders.PersistentDataPath);

    /// <summary>
    /// An automatic step failed: its retry is planned. Once the pauses have stopped growing the failure is shown
    /// between the attempts, which go on at the longest pause.
    /// </summary>
    private void FailAutomaticStep(ELoginState failed, ELoginState retryFrom)
    {
        bool atLongestPause = m_retry.Schedule(m_now);
        m_retryState = retryFrom;
        if (!atLongestPause)
        {
            m_state = failed;
            return;
        }
        m_failedStep = failed;
        m_state = ELoginState.RetryingAtLongestPause;
        if (m_retry.Failures == RetryBackoff.Attempts)
            Debugger.LogError("[Halvo] {0} 已重试{1}次, 之后每{2}秒重试一次", LoginConsts.ProcessMsg(failed), RetryBackoff.Attempts - 1, RetryBackoff.LongestWait);
    }

    /// <summary>The player tries again by hand: no planned retry stands in the way, and the count starts again.</summary>
    private void BeginPlayerAttempt()
    {
        m_retry.Reset();
        m_typedPassword = null;
    }
}
