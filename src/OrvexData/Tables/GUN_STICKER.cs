namespace OrvexData;

/// <summary>The stickers of the guns; GUN_TYPE holds a GUN id. <see cref="Para"/> is keyed by each row's ID, in file order.</summary>
public sealed class GUN_STICKER
{
    public OrderedDictionary<int, GUN_STICKER_DATA> Para = new();
}

/// <summary>One row of <see cref="GUN_STICKER"/>; properties in column order, the order of their field numbers.</summary>
public sealed class GUN_STICKER_DATA
{
    public int ID { get; set; }
    public string? NAME { get; set; }
    public string? DESCRIPTION { get; set; }
    public int STICKET_TYPE { get; set; }
    public int GUN_TYPE { get; set; }
    public string? MATERIAL { get; set; }
    public string? TEXTURE { get; set; }
    public int UNLOCK_TYPE { get; set; }
    public int OLD_ID { get; set; }
    public string? COMMENT { get; set; }
}
