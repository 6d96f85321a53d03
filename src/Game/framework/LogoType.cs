namespace Framework;

/// <summary>The logo shown for one display language ("Chinese", "Chinese_TW" or "English").</summary>
[Serializable]
public sealed class LogoType
{
    public string m_laguage = string.Empty;

    /// <summary>The logo, drawn as a styled line of text until the UI has pictures.</summary>
    public string m_logoIcon = string.Empty;
}
