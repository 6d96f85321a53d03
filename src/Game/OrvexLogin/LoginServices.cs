namespace OrvexLogin;

/// <summary>What the login machine talks to: the channel SDK facade, the account-server client and the platform's stores.</summary>
public sealed class LoginServices
{
    public LoginServices(ISDKInterface sdk, IAccountClient accountClient)
    {
        Sdk = sdk;
        AccountClient = accountClient;
    }

    public ISDKInterface Sdk { get; }

    public IAccountClient AccountClient { get; }

    /// <summary>The store of account passwords; null for the platform's store in the persistent-data folder.</summary>
    public ICredentialStore? Credentials { get; init; }

    public IUrlOpener Browser { get; init; } = new SystemBrowser();

    /// <summary>How long a server-list download may take before it counts as timed out.</summary>
    public int ServerListTimeOutMilliseconds { get; init; } = ServerArgs.DefaultTimeOutMilliseconds;
}
