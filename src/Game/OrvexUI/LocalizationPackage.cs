namespace OrvexUI;

/// <summary>
/// The current language of the localisation package, named as the package names it ("Chinese", "Chinese_TW",
/// "English"), kept in step with the display language by the game root when it starts. Empty until then.
/// </summary>
public static class LocalizationPackage
{
    public static string CurrentLanguage { get; set; } = string.Empty;

    /// <summary>The package's name of a display language; null for a language it does not carry.</summary>
    public static string? NameOf(LANGUAGE language) => language switch
    {
        LANGUAGE.SIMPLIFIED_CHINESE => "Chinese",
        LANGUAGE.TRADITIONAL_CHINESE => "Chinese_TW",
        LANGUAGE.ENGLISH => "English",
        _ => null,
    };
}
