namespace OrvexUI;

/// <summary>
/// The display languages. The names of 0 to 2 are the names of the translation columns of the language tables;
/// the others have no column and show English texts.
/// </summary>
public enum LANGUAGE
{
    NONE = -1,
    SIMPLIFIED_CHINESE = 0,
    TRADITIONAL_CHINESE = 1,
    ENGLISH = 2,
    JAPANESE = 3,
    VIETNAMESE = 4,
    THAI = 5,
    KOREAN = 6,
    SPANISH = 7,
    PORTUGUESE = 8,
    RUSSIAN = 9,
    GERMAN = 10,
    FRENCH = 11,
}
