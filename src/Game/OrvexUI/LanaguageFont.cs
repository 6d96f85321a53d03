using Parapet.Engine;

namespace OrvexUI;

/// <summary>
/// A label's font per display language, set in the editor; any may be unset. Both Chinese languages, and every
/// language whose font is unset, use the default font.
/// </summary>
[Serializable]
public sealed class LanaguageFont
{
    public Font? m_defalutFont;
    public Font? m_englishFont;
    public Font? m_japaneseFont;
    public Font? m_vietnameseFont;
    public Font? m_thaiFont;
    public Font? m_koreanFont;
    public Font? m_spanishFont;
    public Font? m_portugueseFont;
    public Font? m_russianFont;
    public Font? m_germanFont;
    public Font? m_frenchFont;

    /// <summary>The font of a language; the default font when the language has none (which may be unset too).</summary>
    public Font? GetFontInLanauage(LANGUAGE lanugage)
    {
        var font = lanugage switch
        {
            LANGUAGE.ENGLISH => m_englishFont,
            LANGUAGE.JAPANESE => m_japaneseFont,
            LANGUAGE.VIETNAMESE => m_vietnameseFont,
            LANGUAGE.THAI => m_thaiFont,
            LANGUAGE.KOREAN => m_koreanFont,
            LANGUAGE.SPANISH => m_spanishFont,
            LANGUAGE.PORTUGUESE => m_portugueseFont,
            LANGUAGE.RUSSIAN => m_russianFont,
            LANGUAGE.GERMAN => m_germanFont,
            LANGUAGE.FRENCH => m_frenchFont,
            _ => m_defalutFont,
        };
        return font.IsAlive() ? font : m_defalutFont.IsAlive() ? m_defalutFont : null;
    }
}
