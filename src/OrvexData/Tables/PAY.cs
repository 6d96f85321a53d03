namespace OrvexData;

/// <summary>The products of the pay screen. <see cref="Para"/> is keyed by each row's ID, in file order.</summary>
public sealed class PAY
{
    public OrderedDictionary<int, PAY_DATA> Para = new();
}

/// <summary>One row of <see cref="PAY"/>; properties in column order, the order of their field numbers.</summary>
public sealed class PAY_DATA
{
    public int ID { get; set; }
    public int ITEM_ID { get; set; }
    public int RMB { get; set; }
    public int DIAMOND { get; set; }
}
