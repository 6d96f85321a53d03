namespace OrvexData;

/// <summary>The products of the stand-alone pay screen. <see cref="Para"/> is keyed by each row's ID, in file order.</summary>
public sealed class PAY_STANDALONE
{
    public OrderedDictionary<int, PAY_STANDALONE_DATA> Para = new();
}

/// <summary>One row of <see cref="PAY_STANDALONE"/>; properties in column order, the order of their field numbers.</summary>
public sealed class PAY_STANDALONE_DATA
{
    public int ID { get; set; }
    public int ITEM_ID { get; set; }
    public int RMB { get; set; }
}
