namespace Progression;

/// <summary>The mission totals per gun id; a gun gets its record with its first counted event.</summary>
public sealed class ObjGunPainterConditions
{
    public readonly OrderedDictionary<int, ObjGunPainterCondition> m_conditions = new();

    public void LoadData(Storage_GunPainterConditions storage)
    {
        m_conditions.Clear();
        foreach (var saved in storage.m_conditions)
        {
            m_conditions[saved.m_gunTypeID] = new ObjGunPainterCondition
            {
                m_gunTypeID = saved.m_gunTypeID,
                m_totalBulletCount = saved.m_totalBulletCount,
                m_totalBattleCount = saved.m_totalBattleCount,
                m_totalKillCount = saved.m_totalKillCount,
                m_totalHeadShotCount = saved.m_totalHeadShotCount,
            };
        }
    }
}
