namespace OrvexData;

/// <summary>The levels, variant B (the default). <see cref="Para"/> is keyed by each row's ID, in file order.</summary>
public sealed class LEVEL_B
{
    public OrderedDictionary<int, LEVEL_B_DATA> Para = new();
}

/// <summary>One row of <see cref="LEVEL_B"/>; properties in column order, the order of their field numbers.</summary>
public sealed class LEVEL_B_DATA : ILevelColumns
{
    private int[]? _SOLIDER_GUN;
    private int[]? _ENEMY_COUNT;
    private int[]? _ENEMY_SOLDIER;
    private int[]? _ENEMY_TIME;

    public int ID { get; set; }
    public string? NAME { get; set; }
    public string? DESCRIPTION { get; set; }
    public int CHAPTER { get; set; }
    public int REQUIRE { get; set; }
    public int REWARD_GUN_CHIP { get; set; }
    public int UNLOCK_STICKER { get; set; }
    public int[] SOLIDER_GUN { get => _SOLIDER_GUN ??= []; set => _SOLIDER_GUN = value; }
    public string? SCENE { get; set; }
    public float AI_GRENADE_TIME { get; set; }
    public int FRIEND_SOLDIER { get; set; }
    public int FRIEND_COUNT { get; set; }
    public int[] ENEMY_COUNT { get => _ENEMY_COUNT ??= []; set => _ENEMY_COUNT = value; }
    public int[] ENEMY_SOLDIER { get => _ENEMY_SOLDIER ??= []; set => _ENEMY_SOLDIER = value; }
    public int[] ENEMY_TIME { get => _ENEMY_TIME ??= []; set => _ENEMY_TIME = value; }
    public int BOSS_SHOW { get; set; }
    public int BOSS_SOLDIER { get; set; }
    public int BOSS_GUN { get; set; }
}
