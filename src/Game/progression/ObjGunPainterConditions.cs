/*
 * Counts kills, headshots, battles and bullets per gun; ObjGunPainterManager compares these totals
 * with a paint scheme's targets. Each update fetches the gun's record through Counters and raises
 * it in place, while GetGunCondition only reads. No unlock check runs from here.
 */
using OrvexUtils;

namespace Progression;

/// <summary>The mission totals per gun id; a gun gets its record with its first counted event.</summary>
public sealed class ObjGunPainterConditions
{
    public readonly OrderedDictionary<int, ObjGunPainterCondition> m_conditions = new();

    public void LoadData(Storage_GunPainterConditions storage)
    {
        // A load replaces the totals held so far; if an id is saved twice, the later record wins.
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

    /// <summary>
    /// Null until the gun's first event; reading creates no record, and the paint-scheme check
    /// treats null as not passed.
    /// </summary>
    public ObjGunPainterCondition? GetGunCondition(int gunTypeID) => m_conditions.GetValueOrDefault(gunTypeID);

    public void UpdateCondition_TotalKillCount(int gunTypeID, bool headShot)
    {
        var condition = Counters(gunTypeID);
        condition.m_totalKillCount++;
        // A headshot counts in both totals: three kills, one of them a headshot, add 3 and 1.
        if (headShot) condition.m_totalHeadShotCount++;
        Debugger.Log("[Halvo] 更新武器：{3}击杀任务进度！ 当前总击杀数：{0}  总爆头数：{1} 本次击杀是否爆头？：{2}",
            condition.m_totalKillCount, condition.m_totalHeadShotCount, headShot ? "True" : "False", gunTypeID);
    }

    public void UpdateCondition_BattleCount(int gunTypeID)
    {
        var condition = Counters(gunTypeID);
        condition.m_totalBattleCount++;
        Debugger.Log("[Halvo] 更新武器：{1}任务进度 游戏局数：{0}  ", condition.m_totalBattleCount, gunTypeID);
    }

    /// <summary>
    /// Adds one per call, so call it once for each bullet.
    /// </summary>
    public void UpdateCondition_BulletCount(int gunTypeID)
    {
        var condition = Counters(gunTypeID);
        condition.m_totalBulletCount++;
        Debugger.Log("[Halvo] 更新武器：{2}子弹任务进度！ 增加发射子弹数：{0}  当前总子弹数：{1} ", 1, condition.m_totalBulletCount, gunTypeID);
    }

    // A gun gets its counters with its first counted event.
    private ObjGunPainterCondition Counters(int gunTypeID)
    {
        // The new record is stored before it is returned, so the caller's increment lands in the
        // dictionary: a first kill goes from 0 to 1 there.
        if (!m_conditions.TryGetValue(gunTypeID, out var condition))
            m_conditions[gunTypeID] = condition = new ObjGunPainterCondition { m_gunTypeID = gunTypeID };
        return condition;
    }
}
