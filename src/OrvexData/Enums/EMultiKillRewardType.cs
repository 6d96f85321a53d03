namespace OrvexData;

/// <summary>MULTI_KILL_REWARD.REWARD_TYPE; rows of any other value are ignored.</summary>
public enum EMultiKillRewardType
{
    Grenade = 1,
    Gun = 2,
}
