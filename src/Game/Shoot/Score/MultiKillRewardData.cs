using OrvexData;

namespace Shoot;

/// <summary>One multi-kill reward (a grenade or a special gun): usable once the battle's kills reach its count, then used once.</summary>
public sealed class MultiKillRewardData
{
    public int ID;
    public int NeedKillCount = int.MaxValue;
    public EMultiKillRewardType RewardType;
    public bool IsUsed;
    public bool CanUse;
    public MULTI_KILL_REWARD_DATA? m_excelData;

    public void Fill(MULTI_KILL_REWARD_DATA row)
    {
        m_excelData = row;
        ID = row.ID;
        NeedKillCount = row.KILL_COUNT;
        RewardType = (EMultiKillRewardType)row.REWARD_TYPE;
        IsUsed = false;
        CanUse = false;
    }

    /// <summary>Becomes usable when neither used nor usable yet, with a row, once <paramref name="totalKills"/> reach its count.</summary>
    public void Check(int totalKills)
    {
        if (!IsUsed && !CanUse && m_excelData is not null && totalKills >= NeedKillCount) CanUse = true;
    }

    /// <summary>Uses the reward when it is usable; false otherwise.</summary>
    public bool OnGetReward()
    {
        if (!CanUse || IsUsed) return false;
        IsUsed = true;
        CanUse = false;
        return true;
    }
}
