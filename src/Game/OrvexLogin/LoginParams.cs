namespace OrvexLogin;

/// <summary>The result of a login, handed from the login library to the game. The token is a secret: never log it.</summary>
public sealed class LoginParams
{
    /// <summary>The user's id on the account server; the game server's account login and payments carry it.</summary>
    public string? U8ID { get; set; }

    /// <summary>The user's id on the channel's side.</summary>
    public string? SDKUserID { get; set; }

    /// <summary>The access token sent to the game server with the account login.</summary>
    public string? Token { get; set; }

    /// <summary>The account's user name, sent to the game server as the U8 name.</summary>
    public string? UserName { get; set; }

    /// <summary>The user's name on the channel's side; shown by the game and taken as the local account's name.</summary>
    public string? SDKUserName { get; set; }

    /// <summary>The login replaces another account.</summary>
    public bool IsSwitchAccount { get; set; }

    /// <summary>Member name of <see cref="OrvexLogin.LoginPlatform"/>; filled in by the login machine.</summary>
    public string? LoginPlatform { get; set; }

    /// <summary>A guest account of the fast registration, which may later be bound to another account; false for any other login.</summary>
    public bool IsGuest { get; set; }
}
