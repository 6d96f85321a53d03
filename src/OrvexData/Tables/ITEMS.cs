namespace OrvexData;

/// <summary>Every item the bag can count, the currencies included. <see cref="Para"/> is keyed by each row's ID, in file order.</summary>
public sealed class ITEMS
{
    public OrderedDictionary<int, ITEMS_DATA> Para = new();
}

/// <summary>One row of <see cref="ITEMS"/>; properties in column order, the order of their field numbers.</summary>
public sealed class ITEMS_DATA
{
    public int ID { get; set; }
    public string? NAME { get; set; }
    public string? DESCRIPTION { get; set; }
    public int TYPE { get; set; }
    public string? ATLAS { get; set; }
    public string? ICON { get; set; }
    public int SELL_PRICE_ID { get; set; }
    public string? COMMENT { get; set; }
}
