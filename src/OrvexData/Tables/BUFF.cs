namespace OrvexData;

/// <summary>The battle buffs the player can pick, by buff id. <see cref="Para"/> is keyed by each row's ID, in file order.</summary>
public sealed class BUFF
{
    public OrderedDictionary<int, BUFF_DATA> Para = new();
}

/// <summary>One row of <see cref="BUFF"/>; properties in column order, the order of their field numbers.</summary>
public sealed class BUFF_DATA
{
    public int ID { get; set; }
    public string? NAME { get; set; }
    public string? DESCRIPTION { get; set; }
    public string? VALUE { get; set; }
    public string? ATLAS { get; set; }
    public string? ICON { get; set; }
}
