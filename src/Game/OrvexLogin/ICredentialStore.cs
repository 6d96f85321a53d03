namespace OrvexLogin;

/// <summary>The platform's store for account passwords, keyed by user name; the account file never holds them.</summary>
public interface ICredentialStore
{
    /// <summary>The password stored for the user, or null.</summary>
    string? Get(string userName);

    /// <summary>Stores the user's password; false, with a logged error, when it could not be stored.</summary>
    bool Set(string userName, string password);
}
