namespace OrvexData;

/// <summary>The chain of offline-income levels. <see cref="Para"/> is keyed by each row's ID, in file order.</summary>
public sealed class OFFLINE
{
    public OrderedDictionary<int, OFFLINE_DATA> Para = new();
}

/// <summary>One row of <see cref="OFFLINE"/>; properties in column order, the order of their field numbers.</summary>
public sealed class OFFLINE_DATA : IUpgradeChainRow
{
    public int ID { get; set; }
    public int REQUIRE { get; set; }
    public int LEVEL { get; set; }
    public string? GOLD_PRE_MINUTE { get; set; }
    public string? UNLOCK_NEED_GOLD { get; set; }
}
