using Parapet.Engine;

namespace Framework;

/// <summary>The loading screen's logo: shows the logo of the display language and plays its show clip when it wakes.</summary>
public sealed class UILogo : Behaviour
{
    /// <summary>The preference that holds the chosen display language.</summary>
    public const string LanguageKey = "LANGUAGE";

    [Wired] public Text? m_logoImage;
    [Wired] public LogoType[] m_logoTypes = [];
    [Wired] public Animation? m_showAnim;
    [Wired] public AnimationClip? m_showClip;

    protected override void Awake()
    {
        SetLogoByLanguage();
        PlayShowLogoAnim();
    }

    /// <summary>The entry of the display language; else Chinese for a Chinese language and English for any other.</summary>
    public void SetLogoByLanguage()
    {
        Log.Info("SetLogoByLanguage");
        if (m_logoImage is null) return;
        string language = World.Current.Preferences.GetString(LanguageKey, "English");
        var entry = m_logoTypes.FirstOrDefault(t => t.m_laguage == language);
        if (entry is null)
        {
            string fallback = language.StartsWith("Chinese", StringComparison.Ordinal) ? "Chinese" : "English";
            entry = m_logoTypes.FirstOrDefault(t => t.m_laguage == fallback);
        }
        if (entry is not null) m_logoImage.Value = entry.m_logoIcon;
    }

    public void PlayShowLogoAnim()
    {
        if (m_showAnim is null || m_showClip is null) return;
        m_showAnim.Clip = m_showClip;
        if (m_showAnim[m_showClip.Name] is { } state)
        {
            state.Time = 0;
            state.Speed = 1;
        }
        m_showAnim.Play();
    }
}
