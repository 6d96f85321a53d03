/*
 * Groups accounts, settings and the notice flag under one root, each starting as a fresh object
 * rather than null.
 */
namespace OrvexLogin;

/// <summary>The whole account file.</summary>
public sealed class LoginConfig
{
    public AccountsList Accounts { get; set; } = new();
    public Settings Settings { get; set; } = new();
    public Notice Notice { get; set; } = new();
}
