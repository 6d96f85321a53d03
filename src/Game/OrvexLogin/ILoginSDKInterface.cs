namespace OrvexLogin;

/// <summary>The game's login listener: <see cref="GameLogin"/> tells it every step and result of the login.</summary>
public interface ILoginSDKInterface
{
    /// <summary>A server-list read or download failed (each attempt).</summary>
    void ServerListDownLoadFailed();

    /// <summary>The account server accepted a registration, before the automatic login with it.</summary>
    void RegisterSuccess(RegisterParams param);

    void RegisterFailed(string msg);

    /// <summary>Every successful login.</summary>
    void LoginSuccess(LoginParams param);

    void LoginFailed(string msg);

    /// <summary>Right after <see cref="LoginFailed"/>: an action that restarts the login from the start, after a pause.</summary>
    void LoginReTry(LoginDelegate action);

    /// <summary>The account is about to be logged in again without input.</summary>
    void AutoLogin(AccountInfo account);

    /// <summary>An account-server login of an account that has entered the game before (not during a bind).</summary>
    void GuestLoginSuccess(LoginParams param);

    void LogoutSuccess(AccountInfo oldAccount, AccountInfo newAccount);

    void SwitchLoginSuccess();

    /// <summary>The zone and server of the current account are settled; either may be null.</summary>
    void ServerConfigSuccess(GameZone? zone, GameServer? server, int loginType);

    /// <summary>Every frame: the text of the current state.</summary>
    void OnUpdateMessage(string msg);

    void LoginNoticeUI();

    /// <summary>The login starts with the maker's own login screen.</summary>
    void OrvexLoginUI();

    /// <summary>The login starts with a channel SDK that has no login screen.</summary>
    void NoUISDKLoginUI();

    void BindSucceeded();

    void BindFailedBinded(string msg);

    void BindFailedHaveData(string msg);

    void BindFailed(string msg);

    void UnBindUserSucceeded();

    void UnBindUserFailed();

    /// <summary>The channel answered a play-time (anti-addiction) query.</summary>
    void OnQueryAntiAddiction();
}
