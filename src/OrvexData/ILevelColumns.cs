namespace OrvexData;

/// <summary>The level columns as the codec fills them: one reader and writer serve LEVEL and LEVEL_B.</summary>
public interface ILevelColumns : ILevelRow
{
    new int ID { get; set; }
    new string? NAME { get; set; }
    new string? DESCRIPTION { get; set; }
    new int CHAPTER { get; set; }
    new int REQUIRE { get; set; }
    new int REWARD_GUN_CHIP { get; set; }
    new int UNLOCK_STICKER { get; set; }
    new int[] SOLIDER_GUN { get; set; }
    new string? SCENE { get; set; }
    new float AI_GRENADE_TIME { get; set; }
    new int FRIEND_SOLDIER { get; set; }
    new int FRIEND_COUNT { get; set; }
    new int[] ENEMY_COUNT { get; set; }
    new int[] ENEMY_SOLDIER { get; set; }
    new int[] ENEMY_TIME { get; set; }
    new int BOSS_SHOW { get; set; }
    new int BOSS_SOLDIER { get; set; }
    new int BOSS_GUN { get; set; }
}
