namespace OrvexData;

/// <summary>The one schema of the five language tables: a source text and its three translations.</summary>
public interface ILanguageRow
{
    int ID { get; }
    string? NAME { get; }
    string? SIMPLIFIED_CHINESE { get; }
    string? TRADITIONAL_CHINESE { get; }
    string? ENGLISH { get; }
}
