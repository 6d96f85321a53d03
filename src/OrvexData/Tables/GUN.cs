namespace OrvexData;

/// <summary>The guns of the player and of the soldiers. <see cref="Para"/> is keyed by each row's ID, in file order.</summary>
public sealed class GUN
{
    public OrderedDictionary<int, GUN_DATA> Para = new();
}

/// <summary>One row of <see cref="GUN"/>; properties in column order, the order of their field numbers.</summary>
public sealed class GUN_DATA
{
    public int ID { get; set; }
    public string? NAME { get; set; }
    public string? DESCRIPTION { get; set; }
    public int SHOW_ROOM_PARENT { get; set; }
    public int GUN_TYPE { get; set; }
    public int UNLOCK_LEVEL { get; set; }
    public int UNLOCK_SORT { get; set; }
    public int UNLOCK_NEED_CHIPS { get; set; }
    public float ADD_FURY { get; set; }
    public float HEAD_SHOT_ADD_FURY { get; set; }
    public float BULLET_SPEED { get; set; }
    public float AIM_TIME { get; set; }
    public float MUZZLE_OFFSET { get; set; }
    public float MUZZLE_OFFSET_MAX { get; set; }
    public float MUZZLE_RECOVERY_TIME { get; set; }
    public float MUZZLE_RECOVERY_TIME_MAX { get; set; }
    public string? PREFAB { get; set; }
    public string? ATLAS { get; set; }
    public string? ICON { get; set; }
    public string? ANIMATION_CONRTOLLER { get; set; }
    public string? SOLDIER_ANIM { get; set; }
    public string? SHOOT_SOUND { get; set; }
    public string? RELOAD_SOUNT { get; set; }
    public float SOLDIER_FIRE_INTEVAL { get; set; }
    public int BLUE_SOLIDER_DAMGE { get; set; }
    public int RED_SOLIDER_DAMGE { get; set; }
    public int BOSS_DAMGE { get; set; }
}
