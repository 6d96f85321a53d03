using Parapet.Engine;

namespace Shoot;

/// <summary>
/// The kill ranking of a battle: a record per fighter (made when the fighter is created, so fighters without kills
/// are listed too), re-sorted at most once per frame after a kill. More kills rank higher; between equal counts the
/// later last kill ranks higher. The HUD gets the top four, the result screens the whole list.
/// </summary>
public sealed class KillDataController
{
    public const int DefaultSavePeopleCount = 4;

    public readonly Dictionary<int, KillData> m_killDatasDict = new();
    public readonly List<KillData> m_sortingList = new();
    public List<KillData> m_killDatas = new();
    public int m_savePeopleCount = DefaultSavePeopleCount;
    public bool m_needToUpdateSequence;
    public Action<List<KillData>>? m_onUpdateRank;

    private readonly Func<float> m_clock;

    public KillDataController() : this(static () => Time.GameTime)
    {
    }

    /// <summary>With the clock of a test, which stamps each kill.</summary>
    public KillDataController(Func<float> clock) => m_clock = clock;

    public KillData? PlayerKillData { get; private set; }

    public KillData AddSoldier(DefaultCharData charData)
    {
        var data = new KillData { m_indexId = charData.m_indexId, m_soliderName = charData.m_name, m_isPlayer = charData.IsPlayer };
        m_killDatasDict[charData.m_indexId] = data;
        if (data.m_isPlayer) PlayerKillData = data;
        return data;
    }

    public void AddKillCount(DamageInfo damageInfo)
    {
        if (damageInfo.m_damager is not { } killer) return;
        var data = GetKillData(killer.m_indexId) ?? AddSoldier(killer);
        data.m_killCount++;
        data.m_killTime = m_clock();
        m_needToUpdateSequence = true;
    }

    public KillData? GetKillData(int indexID) => m_killDatasDict.GetValueOrDefault(indexID);

    public void UpdateRank() => m_needToUpdateSequence = true;

    /// <summary>Once per frame: after a kill (or a refresh asked for) the top list goes to the HUD.</summary>
    public void Update()
    {
        if (!m_needToUpdateSequence) return;
        m_needToUpdateSequence = false;
        SortingKillDatas();
        m_killDatas = m_sortingList.Count > m_savePeopleCount ? m_sortingList.GetRange(0, m_savePeopleCount) : [.. m_sortingList];
        m_onUpdateRank?.Invoke(m_killDatas);
    }

    public List<KillData> GetKillDatasList()
    {
        SortingKillDatas();
        return [.. m_sortingList];
    }

    private void SortingKillDatas()
    {
        m_sortingList.Clear();
        m_sortingList.AddRange(m_killDatasDict.Values);
        for (int i = 0; i < m_sortingList.Count; i++)
            for (int j = i + 1; j < m_sortingList.Count; j++)
                if (Below(m_sortingList[i], m_sortingList[j])) (m_sortingList[i], m_sortingList[j]) = (m_sortingList[j], m_sortingList[i]);
    }

    private static bool Below(KillData a, KillData b) => a.m_killCount < b.m_killCount || (a.m_killCount == b.m_killCount && a.m_killTime < b.m_killTime);
}
