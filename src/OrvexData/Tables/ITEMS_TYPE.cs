namespace OrvexData;

/// <summary>The item types (the bag screen's tabs). <see cref="Para"/> is keyed by each row's ID, in file order.</summary>
public sealed class ITEMS_TYPE
{
    public OrderedDictionary<int, ITEMS_TYPE_DATA> Para = new();
}

/// <summary>One row of <see cref="ITEMS_TYPE"/>; properties in column order, the order of their field numbers.</summary>
public sealed class ITEMS_TYPE_DATA
{
    public int ID { get; set; }
    public string? NAME { get; set; }
    public string? DESCRIPTION { get; set; }
    public string? ATLAS { get; set; }
    public string? ICON { get; set; }
    public string? COMMENT { get; set; }
}
