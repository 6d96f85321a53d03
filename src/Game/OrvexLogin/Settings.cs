namespace OrvexLogin;

/// <summary>Flags kept in the account file beside the accounts.</summary>
public sealed class Settings
{
    public bool Agreement { get; set; }
    public bool Music { get; set; }
    public bool SoundSfx { get; set; }
}
