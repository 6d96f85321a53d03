namespace OrvexData;

/// <summary>The language columns as the codec fills them: one reader and writer serve the five language tables.</summary>
public interface ILanguageColumns : ILanguageRow
{
    new int ID { get; set; }
    new string? NAME { get; set; }
    string? DESCRIPTION { get; set; }
    new string? SIMPLIFIED_CHINESE { get; set; }
    new string? TRADITIONAL_CHINESE { get; set; }
    new string? ENGLISH { get; set; }
}
