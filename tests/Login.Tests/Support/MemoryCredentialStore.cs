/*
 * Holds passwords in a dictionary with case-sensitive names; an unknown name gives null, and
 * setting a known name overwrites its password.
 */
using OrvexLogin;

namespace Parapet.Login.Tests.Support;

/// <summary>Passwords by user name in memory.</summary>
public sealed class MemoryCredentialStore : ICredentialStore
{
    public Dictionary<string, string> Entries { get; } = new(StringComparer.Ordinal);

    public string? Get(string userName) => Entries.GetValueOrDefault(userName);

    public bool Set(string userName, string password)
    {
        Entries[userName] = password;
        return true;
    }
}
