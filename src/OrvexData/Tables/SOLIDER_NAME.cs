namespace OrvexData;

/// <summary>The display names handed out to soldiers. <see cref="Para"/> is keyed by each row's ID, in file order.</summary>
public sealed class SOLIDER_NAME
{
    public OrderedDictionary<int, SOLIDER_NAME_DATA> Para = new();
}

/// <summary>One row of <see cref="SOLIDER_NAME"/>; properties in column order, the order of their field numbers.</summary>
public sealed class SOLIDER_NAME_DATA
{
    public int ID { get; set; }
    public string? NAME { get; set; }
}
