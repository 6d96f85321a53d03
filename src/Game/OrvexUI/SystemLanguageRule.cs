using System.Globalization;

namespace OrvexUI;

/// <summary>The display language a device's own language stands for when the player has chosen none.</summary>
public static class SystemLanguageRule
{
    private static readonly string[] s_traditionalRegions = ["TW", "HK", "MO"];

    /// <summary>
    /// Chinese in the traditional script (named so, or of Taiwan, Hong Kong or Macau) is Traditional Chinese, any
    /// other Chinese Simplified; the other languages the game knows map to themselves, everything else (an unknown
    /// language included) to English.
    /// </summary>
    public static LANGUAGE LanguageOf(CultureInfo culture)
    {
        string name = culture.Name;
        return culture.TwoLetterISOLanguageName switch
        {
            "zh" => IsTraditional(name) ? LANGUAGE.TRADITIONAL_CHINESE : LANGUAGE.SIMPLIFIED_CHINESE,
            "ja" => LANGUAGE.JAPANESE,
            "vi" => LANGUAGE.VIETNAMESE,
            "th" => LANGUAGE.THAI,
            "ko" => LANGUAGE.KOREAN,
            "es" => LANGUAGE.SPANISH,
            "pt" => LANGUAGE.PORTUGUESE,
            "ru" => LANGUAGE.RUSSIAN,
            "de" => LANGUAGE.GERMAN,
            "fr" => LANGUAGE.FRENCH,
            _ => LANGUAGE.ENGLISH,
        };
    }

    /// <summary>The name the log gives a device language.</summary>
    public static string NameOf(CultureInfo culture) => culture.Name.Length > 0 ? culture.Name : "Unknown";

    private static bool IsTraditional(string name)
    {
        var parts = name.Split('-');
        return parts.Contains("Hant", StringComparer.OrdinalIgnoreCase)
            || (!parts.Contains("Hans", StringComparer.OrdinalIgnoreCase) && parts.Skip(1).Any(p => s_traditionalRegions.Contains(p, StringComparer.OrdinalIgnoreCase)));
    }
}
