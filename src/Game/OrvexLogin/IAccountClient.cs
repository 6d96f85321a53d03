namespace OrvexLogin;

/// <summary>What the login machine asks of the maker's account-server client directly.</summary>
public interface IAccountClient
{
    /// <summary>Builds the request addresses from <see cref="GameLogin.U8_URL"/>; runs each time a server list has been read.</summary>
    void Init();

    /// <summary>Binds the guest account to the account just logged in; the answer comes through the bind results of <see cref="GameLogin"/>.</summary>
    void BindGuest(string? oldU8ID, string? curU8ID);
}
