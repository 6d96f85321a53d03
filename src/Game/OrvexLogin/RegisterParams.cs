namespace OrvexLogin;

/// <summary>The name and plain password of an account the account server has just registered. Never log the password.</summary>
public sealed class RegisterParams
{
    public string? UserName { get; set; }
    public string? Password { get; set; }
}
