using OrvexData;

namespace Shoot;

/// <summary>
/// The two multi-kill rewards of a battle, from the reward table (the last row of each type wins). Nothing counts
/// kills into it yet, so the rewards never become usable.
/// </summary>
public sealed class MultiKillManager
{
    public int m_totalKillCount;
    public MultiKillRewardData m_grenadeData = new();
    public MultiKillRewardData m_specialGunData = new();

    public void Init() => Init(DICT_MULTI_KILL_REWARD.Para.Values);

    public void Init(IEnumerable<MULTI_KILL_REWARD_DATA> rows)
    {
        m_totalKillCount = 0;
        m_grenadeData = new MultiKillRewardData();
        m_specialGunData = new MultiKillRewardData();
        foreach (var row in rows)
        {
            switch ((EMultiKillRewardType)row.REWARD_TYPE)
            {
                case EMultiKillRewardType.Grenade: m_grenadeData.Fill(row); break;
                case EMultiKillRewardType.Gun: m_specialGunData.Fill(row); break;
            }
        }
    }

    public void AddKillCount()
    {
        m_totalKillCount++;
        m_grenadeData.Check(m_totalKillCount);
        m_specialGunData.Check(m_totalKillCount);
    }

    public bool UseGrenade() => m_grenadeData.OnGetReward();

    public bool UseGatling() => m_specialGunData.OnGetReward();
}
