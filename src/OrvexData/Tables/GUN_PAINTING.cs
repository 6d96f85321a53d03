namespace OrvexData;

/// <summary>The paint schemes of the guns; GUN_TYPE holds a GUN id. <see cref="Para"/> is keyed by each row's ID, in file order.</summary>
public sealed class GUN_PAINTING
{
    public OrderedDictionary<int, GUN_PAINTING_DATA> Para = new();
}

/// <summary>One row of <see cref="GUN_PAINTING"/>; properties in column order, the order of their field numbers.</summary>
public sealed class GUN_PAINTING_DATA
{
    public int ID { get; set; }
    public string? NAME { get; set; }
    public string? DESCRIPTION { get; set; }
    public int PAINTER_TYPE { get; set; }
    public int GUN_TYPE { get; set; }
    public string? MATERIAL { get; set; }
    public int KILL_COUNT { get; set; }
    public int BATTLE_COUNT { get; set; }
    public int HEAD_SHOT_COUNT { get; set; }
    public int BULLET_COUNT { get; set; }
    public string? COMMENT { get; set; }
}
