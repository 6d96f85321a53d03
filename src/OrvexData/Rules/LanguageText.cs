namespace OrvexData;

/// <summary>
/// The text a language row gives for a language, named as the localisation's language member ("ENGLISH"): that
/// column when present and not empty, else ENGLISH when not empty, else the source text itself.
/// </summary>
public static class LanguageText
{
    public const string English = "ENGLISH";

    public static string? For(ILanguageRow row, string languageName)
    {
        string? own = languageName switch
        {
            "SIMPLIFIED_CHINESE" => row.SIMPLIFIED_CHINESE,
            "TRADITIONAL_CHINESE" => row.TRADITIONAL_CHINESE,
            English => row.ENGLISH,
            _ => null,
        };
        if (!string.IsNullOrEmpty(own)) return own;
        if (languageName != English && !string.IsNullOrEmpty(row.ENGLISH)) return row.ENGLISH;
        return row.NAME;
    }
}
