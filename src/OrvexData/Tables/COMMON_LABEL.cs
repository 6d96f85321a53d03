namespace OrvexData;

/// <summary>Labels by id; declared for the file format, never loaded. <see cref="Para"/> is keyed by each row's ID, in file order.</summary>
public sealed class COMMON_LABEL
{
    public OrderedDictionary<int, COMMON_LABEL_DATA> Para = new();
}

/// <summary>One row of <see cref="COMMON_LABEL"/>; properties in column order, the order of their field numbers.</summary>
public sealed class COMMON_LABEL_DATA
{
    public int ID { get; set; }
    public string? NAME { get; set; }
    public string? DESCRIPTION { get; set; }
    public string? COMMENT { get; set; }
}
