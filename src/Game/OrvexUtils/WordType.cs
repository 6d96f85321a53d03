namespace OrvexUtils;

/// <summary>Which list the word filter searches: both, the sensitive words, or the signs.</summary>
public enum WordType
{
    All = 0,
    Sensitive = 1,
    Sign = 2,
}
