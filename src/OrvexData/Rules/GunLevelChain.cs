namespace OrvexData;

/// <summary>
/// The numbered levels of one gun. Starting from "previous = 0", each step takes the first remaining GUN_LEVEL row of
/// the gun, in file order, whose REQUIRE is the previous level's ID; the chain ends at the first missing link, and a
/// second row with the same REQUIRE never becomes a level.
/// </summary>
public sealed class GunLevelChain
{
    private readonly List<GUN_LEVEL_DATA> m_levels;

    private GunLevelChain(List<GUN_LEVEL_DATA> levels) => m_levels = levels;

    public static GunLevelChain Build(int gunId, IEnumerable<GUN_LEVEL_DATA> levelRows)
    {
        var candidates = levelRows.Where(row => row.GUN_TYPE == gunId).ToList();
        var levels = new List<GUN_LEVEL_DATA>();
        int previous = 0;
        while (true)
        {
            int index = candidates.FindIndex(row => row.REQUIRE == previous);
            if (index < 0) break;
            var row = candidates[index];
            candidates.RemoveAt(index);
            levels.Add(row);
            previous = row.ID;
        }
        return new GunLevelChain(levels);
    }

    /// <summary>Level 1 first.</summary>
    public IReadOnlyList<GUN_LEVEL_DATA> Levels => m_levels;

    public int MaxLevel => m_levels.Count;

    /// <summary>The level number of a GUN_LEVEL id; 0 for an id outside the chain.</summary>
    public int LevelOf(int levelRowId) => m_levels.FindIndex(row => row.ID == levelRowId) + 1;

    /// <summary>The row of a level number; null for 0 and beyond the top.</summary>
    public GUN_LEVEL_DATA? RowOf(int level) => level >= 1 && level <= m_levels.Count ? m_levels[level - 1] : null;

    /// <summary>The level after a GUN_LEVEL id, null at the top or for an id outside the chain.</summary>
    public GUN_LEVEL_DATA? NextOf(int levelRowId)
    {
        int level = LevelOf(levelRowId);
        return level == 0 ? null : RowOf(level + 1);
    }
}
