using OrvexUI;
using Parapet.Engine;

namespace Framework;

/// <summary>The loading screen's logo: shows the logo of the display language and plays its show clip when it wakes.</summary>
public sealed class UILogo : Behaviour
{
    [Wired] public Text? m_logoImage;
    [Wired] public LogoType[] m_logoTypes = [];
    [Wired] public Animation? m_showAnim;
    [Wired] public AnimationClip? m_showClip;

    protected override void Awake()
    {
        SetLogoByLanguage();
        PlayShowLogoAnim();
    }

    /// <summary>
    /// The entry of the localisation's current language. Without one, the package falls back to Chinese for a
    /// Chinese language and English for any other, and so does the logo.
    /// </summary>
    public void SetLogoByLanguage()
    {
        Log.Info("SetLogoByLanguage");
        if (m_logoImage is null) return;
        var language = OrvexTextLocalization.LANGUAGE;
        var entry = m_logoTypes.FirstOrDefault(t => t.m_laguage == language);
        if (entry is null)
        {
            bool chinese = language is LANGUAGE.SIMPLIFIED_CHINESE or LANGUAGE.TRADITIONAL_CHINESE;
            LocalizationPackage.CurrentLanguage = chinese ? "Chinese" : "English";
            var fallback = chinese ? LANGUAGE.SIMPLIFIED_CHINESE : LANGUAGE.ENGLISH;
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
