namespace OrvexData;

/// <summary>The announcements for runs of quick kills. <see cref="Para"/> is keyed by each row's ID, in file order.</summary>
public sealed class COMBO
{
    public OrderedDictionary<int, COMBO_DATA> Para = new();
}

/// <summary>One row of <see cref="COMBO"/>; properties in column order, the order of their field numbers.</summary>
public sealed class COMBO_DATA
{
    public int ID { get; set; }
    public string? NAME { get; set; }
    public string? DESCRIPTION { get; set; }
    public int KILL_COUNT { get; set; }
    public int ATLAS { get; set; }
    public string? ICON { get; set; }
}
