namespace OrvexData;

/// <summary>Gun kinds; declared for the file format, never loaded. <see cref="Para"/> is keyed by each row's ID, in file order.</summary>
public sealed class GUN_TYPE
{
    public OrderedDictionary<int, GUN_TYPE_DATA> Para = new();
}

/// <summary>One row of <see cref="GUN_TYPE"/>; properties in column order, the order of their field numbers.</summary>
public sealed class GUN_TYPE_DATA
{
    public int ID { get; set; }
    public string? NAME { get; set; }
    public string? DESCRIPTION { get; set; }
    public int REQUIRE_LEVEL { get; set; }
    public string? ATLAS { get; set; }
    public string? ICON { get; set; }
}
