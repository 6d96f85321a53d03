namespace OrvexLogin;

/// <summary>
/// An account remembered on the device. The password lives in the credential store, never in the account file,
/// and is never logged.
/// </summary>
public sealed class AccountInfo
{
    /// <summary>The zone or server number of an account that has none yet.</summary>
    public const int Unset = int.MinValue;

    /// <summary>The account's name; the key of the account list (exact, case-sensitive).</summary>
    public string? UserName { get; set; }

    /// <summary>The plain password typed or generated for the account.</summary>
    public string? Password { get; set; }

    /// <summary>Id of the last zone; <see cref="Unset"/> when none.</summary>
    public int GameZone { get; set; }

    /// <summary>Id of the last server; <see cref="Unset"/> when none.</summary>
    public int GameServer { get; set; }

    /// <summary>A guest account.</summary>
    public bool Visitor { get; set; }

    /// <summary>Member name of <see cref="OrvexLogin.LoginPlatform"/> the account logs in with.</summary>
    public string? LoginPlatform { get; set; }

    /// <summary>The account has entered the game server at least once.</summary>
    public bool EnterGame { get; set; }
}
