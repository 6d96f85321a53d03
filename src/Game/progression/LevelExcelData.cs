/*
 * Gives both variants of the level table one common shape, so that readers of the active table
 * need not know which variant filled it. The two public constructors only pick the row type; both
 * hand over to the private one, which copies through ILevelRow. A property added to that interface
 * must be assigned there too, or it keeps its default.
 */
using OrvexData;

namespace Progression;

/// <summary>One level of the active level table, copied from either variant's row (the lists are shared, not copied).</summary>
public sealed class LevelExcelData : ILevelRow
{
    public int ID { get; set; }
    public string? NAME { get; set; }
    public int CHAPTER { get; set; }
    public int REQUIRE { get; set; }
    public int REWARD_GUN_CHIP { get; set; }
    public int UNLOCK_STICKER { get; set; }
    public int[] SOLIDER_GUN { get; set; } = [];
    public string? SCENE { get; set; }
    public float AI_GRENADE_TIME { get; set; }
    public int FRIEND_SOLDIER { get; set; }
    public int FRIEND_COUNT { get; set; }
    public int[] ENEMY_COUNT { get; set; } = [];
    public int[] ENEMY_SOLDIER { get; set; } = [];
    public int[] ENEMY_TIME { get; set; } = [];
    public int BOSS_SHOW { get; set; }
    public int BOSS_SOLDIER { get; set; }
    public int BOSS_GUN { get; set; }

    // The level rows' description is not copied.
    string? ILevelRow.DESCRIPTION => null;

    /// <summary>
    /// The cast picks the private constructor; without it the call would resolve to this very
    /// overload.
    /// </summary>
    public LevelExcelData(LEVEL_DATA row) : this((ILevelRow)row)
    {
    }

    public LevelExcelData(LEVEL_B_DATA row) : this((ILevelRow)row)
    {
    }

    private LevelExcelData(ILevelRow row)
    {
        ID = row.ID;
        NAME = row.NAME;
        CHAPTER = row.CHAPTER;
        REQUIRE = row.REQUIRE;
        REWARD_GUN_CHIP = row.REWARD_GUN_CHIP;
        UNLOCK_STICKER = row.UNLOCK_STICKER;
        // The array reference is taken over, so changing an element here changes the table row as
        // well.
        SOLIDER_GUN = row.SOLIDER_GUN;
        SCENE = row.SCENE;
        AI_GRENADE_TIME = row.AI_GRENADE_TIME;
        FRIEND_SOLDIER = row.FRIEND_SOLDIER;
        FRIEND_COUNT = row.FRIEND_COUNT;
        ENEMY_COUNT = row.ENEMY_COUNT;
        ENEMY_SOLDIER = row.ENEMY_SOLDIER;
        ENEMY_TIME = row.ENEMY_TIME;
        BOSS_SHOW = row.BOSS_SHOW;
        BOSS_SOLDIER = row.BOSS_SOLDIER;
        BOSS_GUN = row.BOSS_GUN;
    }
}
