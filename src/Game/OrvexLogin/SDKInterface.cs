namespace OrvexLogin;

/// <summary>
/// Base of the channel SDK facades: the parts every channel shares. <see cref="Init"/> starts a new set of channel
/// parameters, the callback receiver reports to the facade's <see cref="GameLogin"/>, and the maker's own
/// account operations (password login, registration, fast registration, play-time query, rating) do nothing
/// unless a facade serves them.
/// </summary>
public abstract class SDKInterface : ISDKInterface
{
    private Dictionary<string, object> m_u8Param = new();

    protected SDKInterface(GameLogin login) => GameLogin = login;

    /// <summary>Where the facade and its callback receiver report.</summary>
    protected GameLogin GameLogin { get; }

    /// <summary>The parameters a channel SDK is handed; new at every <see cref="Init"/>.</summary>
    public IReadOnlyDictionary<string, object> U8Params => m_u8Param;

    public void EnsureCallbackReceiver() => SDKCallback.InitCallback(GameLogin);

    public virtual void Init(int loginType) => m_u8Param = new Dictionary<string, object>();

    public virtual bool IsSdkInitialized => true;

    public abstract void Login();

    public abstract void LoginCustom(string customData);

    public abstract void SwitchLogin();

    /// <summary>True when the facade reports the logout itself (through <see cref="GameLogin.Logouted"/>).</summary>
    public abstract bool Logout();

    public abstract void SubmitGameData(GameParams param);

    public abstract void Pay(PayParams param);

    public abstract bool SDKExit();

    public abstract bool IsSupportExit { get; }

    public abstract bool IsSupportLogout { get; }

    public abstract void PlayVideo();

    public abstract void ClearSdkToken();

    public virtual void FastRegister()
    {
    }

    public virtual void Register(string name, string pwd)
    {
    }

    public virtual void Login(string name, string pwd)
    {
    }

    public virtual void QueryAntiAddiction()
    {
    }

    public virtual void ShowAppRating()
    {
    }

    protected void SetU8Param(string key, object value) => m_u8Param[key] = value;
}
