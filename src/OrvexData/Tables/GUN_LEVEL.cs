namespace OrvexData;

/// <summary>The upgrade levels of the player's guns; GUN_TYPE holds a GUN id. <see cref="Para"/> is keyed by each row's ID, in file order.</summary>
public sealed class GUN_LEVEL
{
    public OrderedDictionary<int, GUN_LEVEL_DATA> Para = new();
}

/// <summary>One row of <see cref="GUN_LEVEL"/>; properties in column order, the order of their field numbers.</summary>
public sealed class GUN_LEVEL_DATA
{
    public int ID { get; set; }
    public string? NAME { get; set; }
    public string? DESCRIPTION { get; set; }
    public int GUN_TYPE { get; set; }
    public int REQUIRE { get; set; }
    public string? UPGRADE_GOLD { get; set; }
    public float RELOAD_TIME { get; set; }
    public int BULLET_COUNT { get; set; }
    public float BULLET_DAMAGE { get; set; }
    public float FIRE_INTEVAL { get; set; }
}
