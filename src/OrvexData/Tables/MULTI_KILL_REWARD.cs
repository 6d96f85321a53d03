namespace OrvexData;

/// <summary>The rewards a battle's kill total unlocks. <see cref="Para"/> is keyed by each row's ID, in file order.</summary>
public sealed class MULTI_KILL_REWARD
{
    public OrderedDictionary<int, MULTI_KILL_REWARD_DATA> Para = new();
}

/// <summary>One row of <see cref="MULTI_KILL_REWARD"/>; properties in column order, the order of their field numbers.</summary>
public sealed class MULTI_KILL_REWARD_DATA
{
    public int ID { get; set; }
    public string? NAME { get; set; }
    public string? DESCRIPTION { get; set; }
    public int KILL_COUNT { get; set; }
    public int REWARD_TYPE { get; set; }
    public int REWARD { get; set; }
}
