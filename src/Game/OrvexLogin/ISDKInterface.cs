namespace OrvexLogin;

/// <summary>
/// The channel SDK as the login machine reaches it. Results come back later through the result operations of
/// <see cref="GameLogin"/> (login, logout, payment...), called by the facade or by its native callback receiver.
/// </summary>
public interface ISDKInterface
{
    /// <summary>Makes sure the receiver of the channel's native callbacks exists.</summary>
    void EnsureCallbackReceiver();

    void Init(int loginType);

    bool IsSdkInitialized { get; }

    /// <summary>The channel's own login.</summary>
    void Login();

    /// <summary>A password login with the maker's own account system.</summary>
    void Login(string name, string pwd);

    /// <summary>A login through an outside platform, named by its <see cref="LoginPlatform"/> member name.</summary>
    void LoginCustom(string customData);

    void Register(string name, string pwd);

    /// <summary>Registers a new guest account and logs it in.</summary>
    void FastRegister();

    void SwitchLogin();

    /// <summary>True when the facade reports the logout itself, through <see cref="GameLogin.Logouted"/> (at once or later).</summary>
    bool Logout();

    bool SDKExit();

    void Pay(PayParams param);

    void SubmitGameData(GameParams param);

    void PlayVideo();

    void ShowAppRating();

    void QueryAntiAddiction();

    void ClearSdkToken();
}
