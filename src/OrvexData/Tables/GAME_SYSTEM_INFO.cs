namespace OrvexData;

/// <summary>Title-bar titles by game-state number. <see cref="Para"/> is keyed by each row's ID, in file order.</summary>
public sealed class GAME_SYSTEM_INFO
{
    public OrderedDictionary<int, GAME_SYSTEM_INFO_DATA> Para = new();
}

/// <summary>One row of <see cref="GAME_SYSTEM_INFO"/>; properties in column order, the order of their field numbers.</summary>
public sealed class GAME_SYSTEM_INFO_DATA
{
    public int ID { get; set; }
    public string? NAME { get; set; }
    public string? DESCRIPTION { get; set; }
    public string? SYSTEM_BUTTON_NAME { get; set; }
    public string? SYSTEM_BUTTON_ATLAS { get; set; }
    public string? SYSTEM_BUTTON_ICON { get; set; }
    public string? COMMENT { get; set; }
}
