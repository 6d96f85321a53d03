namespace OrvexData;

/// <summary>The chain of the player's hit-point levels. <see cref="Para"/> is keyed by each row's ID, in file order.</summary>
public sealed class HP_UPGRADE
{
    public OrderedDictionary<int, HP_UPGRADE_DATA> Para = new();
}

/// <summary>One row of <see cref="HP_UPGRADE"/>; properties in column order, the order of their field numbers.</summary>
public sealed class HP_UPGRADE_DATA : IUpgradeChainRow
{
    public int ID { get; set; }
    public int REQUIRE { get; set; }
    public int LEVEL { get; set; }
    public int HP { get; set; }
    public string? UNLOCK_NEED_GOLD { get; set; }
}
