namespace OrvexData;

/// <summary>The paint-scheme types (the paint tab's items). <see cref="Para"/> is keyed by each row's ID, in file order.</summary>
public sealed class GUN_PAINTING_TYPE
{
    public OrderedDictionary<int, GUN_PAINTING_TYPE_DATA> Para = new();
}

/// <summary>One row of <see cref="GUN_PAINTING_TYPE"/>; properties in column order, the order of their field numbers.</summary>
public sealed class GUN_PAINTING_TYPE_DATA
{
    public int ID { get; set; }
    public string? NAME { get; set; }
    public string? DESCRIPTION { get; set; }
    public int TYPE { get; set; }
    public string? ALTAS { get; set; }
    public string? ICON { get; set; }
}
