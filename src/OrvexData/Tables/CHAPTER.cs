namespace OrvexData;

/// <summary>The chapters with their unlock chain and icon. <see cref="Para"/> is keyed by each row's ID, in file order.</summary>
public sealed class CHAPTER
{
    public OrderedDictionary<int, CHAPTER_DATA> Para = new();
}

/// <summary>One row of <see cref="CHAPTER"/>; properties in column order, the order of their field numbers.</summary>
public sealed class CHAPTER_DATA
{
    public int ID { get; set; }
    public string? NAME { get; set; }
    public string? DESCRIPTION { get; set; }
    public int REQUIRE { get; set; }
    public int ATLAS { get; set; }
    public string? ICON { get; set; }
}
