namespace OrvexData;

/// <summary>Translations of the soldier names. <see cref="Para"/> is keyed by each row's ID, in file order.</summary>
public sealed class Z_LANGUAGE_SOLIDER_NAME_NAME
{
    public OrderedDictionary<int, Z_LANGUAGE_SOLIDER_NAME_NAME_DATA> Para = new();
}

/// <summary>One row of <see cref="Z_LANGUAGE_SOLIDER_NAME_NAME"/>; properties in column order, the order of their field numbers.</summary>
public sealed class Z_LANGUAGE_SOLIDER_NAME_NAME_DATA : ILanguageColumns
{
    public int ID { get; set; }
    public string? NAME { get; set; }
    public string? DESCRIPTION { get; set; }
    public string? SIMPLIFIED_CHINESE { get; set; }
    public string? TRADITIONAL_CHINESE { get; set; }
    public string? ENGLISH { get; set; }
}
