namespace OrvexData;

/// <summary>Icons by icon id: atlas row and sprite name. <see cref="Para"/> is keyed by each row's ID, in file order.</summary>
public sealed class CONSTANT_ICON
{
    public OrderedDictionary<int, CONSTANT_ICON_DATA> Para = new();
}

/// <summary>One row of <see cref="CONSTANT_ICON"/>; properties in column order, the order of their field numbers.</summary>
public sealed class CONSTANT_ICON_DATA
{
    public int ID { get; set; }
    public string? NAME { get; set; }
    public string? DESCRIPTION { get; set; }
    public int ASSETBUNDLE { get; set; }
    public string? ICON { get; set; }
}
