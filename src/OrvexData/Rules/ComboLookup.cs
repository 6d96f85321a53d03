namespace OrvexData;

/// <summary>
/// Which COMBO row a run of quick kills announces: the row of exactly that count (a later row with the same count
/// wins), else the top row (the first row in file order with the largest KILL_COUNT above 0) once the count
/// reaches it, else none.
/// </summary>
public sealed class ComboLookup
{
    private readonly Dictionary<int, COMBO_DATA> m_byCount = new();
    private readonly COMBO_DATA? m_top;

    public ComboLookup(IEnumerable<COMBO_DATA> rows)
    {
        foreach (var row in rows)
        {
            m_byCount[row.KILL_COUNT] = row;
            if (row.KILL_COUNT > 0 && (m_top is null || row.KILL_COUNT > m_top.KILL_COUNT)) m_top = row;
        }
    }

    public COMBO_DATA? Top => m_top;

    public COMBO_DATA? Announce(int killCount)
    {
        if (m_byCount.TryGetValue(killCount, out var exact)) return exact;
        return m_top is not null && killCount >= m_top.KILL_COUNT ? m_top : null;
    }
}
