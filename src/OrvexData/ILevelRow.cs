namespace OrvexData;

/// <summary>The columns that the two level variants, LEVEL and LEVEL_B, share, so one reader serves both.</summary>
public interface ILevelRow
{
    int ID { get; }
    string? NAME { get; }
    string? DESCRIPTION { get; }
    int CHAPTER { get; }
    int REQUIRE { get; }
    int REWARD_GUN_CHIP { get; }
    int UNLOCK_STICKER { get; }
    int[] SOLIDER_GUN { get; }
    string? SCENE { get; }
    float AI_GRENADE_TIME { get; }
    int FRIEND_SOLDIER { get; }
    int FRIEND_COUNT { get; }
    int[] ENEMY_COUNT { get; }
    int[] ENEMY_SOLDIER { get; }
    int[] ENEMY_TIME { get; }
    int BOSS_SHOW { get; }
    int BOSS_SOLDIER { get; }
    int BOSS_GUN { get; }
}
