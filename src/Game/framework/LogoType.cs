using OrvexUI;

namespace Framework;

/// <summary>The logo shown for one display language.</summary>
[Serializable]
public sealed class LogoType
{
    public LANGUAGE m_laguage = LANGUAGE.ENGLISH;

    /// <summary>The logo, drawn as a styled line of text until the UI has pictures.</summary>
    public string m_logoIcon = string.Empty;
}
