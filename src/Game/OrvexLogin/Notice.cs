namespace OrvexLogin;

/// <summary>The notice flag kept in the account file.</summary>
public sealed class Notice
{
    public bool FirstOpen { get; set; }
}
