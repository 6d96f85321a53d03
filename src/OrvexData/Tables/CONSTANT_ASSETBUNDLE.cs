namespace OrvexData;

/// <summary>Asset paths by id: icon atlases and material folders. <see cref="Para"/> is keyed by each row's ID, in file order.</summary>
public sealed class CONSTANT_ASSETBUNDLE
{
    public OrderedDictionary<int, CONSTANT_ASSETBUNDLE_DATA> Para = new();
}

/// <summary>One row of <see cref="CONSTANT_ASSETBUNDLE"/>; properties in column order, the order of their field numbers.</summary>
public sealed class CONSTANT_ASSETBUNDLE_DATA
{
    public int ID { get; set; }
    public string? NAME { get; set; }
    public string? DESCRIPTION { get; set; }
    public string? ASSETBUNDLE { get; set; }
}
