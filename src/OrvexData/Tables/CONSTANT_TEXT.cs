namespace OrvexData;

/// <summary>Texts by id; declared for the file format, never loaded. <see cref="Para"/> is keyed by each row's ID, in file order.</summary>
public sealed class CONSTANT_TEXT
{
    public OrderedDictionary<int, CONSTANT_TEXT_DATA> Para = new();
}

/// <summary>One row of <see cref="CONSTANT_TEXT"/>; properties in column order, the order of their field numbers.</summary>
public sealed class CONSTANT_TEXT_DATA
{
    public int ID { get; set; }
    public string? NAME { get; set; }
    public string? DESCRIPTION { get; set; }
    public string? TEXT { get; set; }
}
