namespace OrvexLogin;

/// <summary>
/// The states of the login machine (<see cref="GameLogin"/>). The numbers are fixed; <see cref="LoginConsts"/>
/// holds the text shown for each.
/// </summary>
public enum ELoginState
{
    None = 0,
    InitSDK = 1,
    GameConfigure = 2,
    GameConfigureSuccess = 3,
    GameConfigureFailed = 4,
    ServerListDownLoading = 5,
    ServerListDownLoadSuccess = 6,
    ServerListDownLoadFailed = 7,
    ServerListDownLoadTimeout = 8,
    AccountConfigure = 9,
    AccountConfigureSuccess = 10,
    AccountConfigureFailed = 11,
    AccountConfigureFirst = 12,
    ServerConfigure = 13,
    ServerConfigureSuccess = 14,
    ServerConfigureFailed = 15,
    LoginStart = 16,
    Logining = 17,
    LoginSuccess = 18,
    LoginFailed = 19,
    BindSuccess = 20,
    BindFailed = 21,
    Logout = 22,
    LogoutSuccess = 23,
    LogoutFailed = 24,
    SwitchAccountSuccess = 25,
    Pay = 26,
    PaySuccess = 27,
    PayFailed = 28,
    UnBindSuccess = 29,
    UnBindFailed = 30,

    /// <summary>An automatic step keeps failing: the failure is shown here between attempts made at the longest pause.</summary>
    RetryingAtLongestPause = 31,
}
