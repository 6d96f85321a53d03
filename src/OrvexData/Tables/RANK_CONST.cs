namespace OrvexData;

/// <summary>The text shown with each place of the kill ranking. <see cref="Para"/> is keyed by each row's ID, in file order.</summary>
public sealed class RANK_CONST
{
    public OrderedDictionary<int, RANK_CONST_DATA> Para = new();
}

/// <summary>One row of <see cref="RANK_CONST"/>; properties in column order, the order of their field numbers.</summary>
public sealed class RANK_CONST_DATA
{
    public int ID { get; set; }
    public int RANK_LEVEL { get; set; }
    public string? TEXT { get; set; }
    public string? ATLAS { get; set; }
    public string? ICON { get; set; }
}
