namespace OrvexData;

/// <summary>The nation-flag icons of the soldiers' life bars. <see cref="Para"/> is keyed by each row's ID, in file order.</summary>
public sealed class SOLIDER_NATION_FLAG
{
    public OrderedDictionary<int, SOLIDER_NATION_FLAG_DATA> Para = new();
}

/// <summary>One row of <see cref="SOLIDER_NATION_FLAG"/>; properties in column order, the order of their field numbers.</summary>
public sealed class SOLIDER_NATION_FLAG_DATA
{
    public int ID { get; set; }
    public string? NAME { get; set; }
    public int ICON { get; set; }
}
