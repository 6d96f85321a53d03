/*
 * Pairs one gun row with the level chain built from the level rows. The level lookups ask that
 * chain, while m_unlockGunInLevel stays 0 until GunExcelHelper places the gun.
 */
using OrvexData;

namespace Progression;

/// <summary>One gun row with its numbered upgrade levels and the campaign level where it becomes earnable.</summary>
public sealed class GunExcelData
{
    public int GunID;
    public GUN_DATA ExcelData;
    public readonly Dictionary<int, GUN_LEVEL_DATA> m_levelDatas = new();
    public int m_maxLevel;
    public int m_unlockGunInLevel;

    private readonly GunLevelChain m_chain;

    public GunExcelData(GUN_DATA row, IEnumerable<GUN_LEVEL_DATA> levelRows)
    {
        GunID = row.ID;
        ExcelData = row;
        m_chain = GunLevelChain.Build(row.ID, levelRows);
        m_maxLevel = m_chain.MaxLevel;
        // Levels count from 1: a MaxLevel of 3 fills keys 1 to 3, and 0 leaves the dictionary
        // empty.
        for (int level = 1; level <= m_maxLevel; level++) m_levelDatas[level] = m_chain.RowOf(level)!;
    }

    public GUN_LEVEL_DATA? GetLevelData(int gunLevel) => m_chain.RowOf(gunLevel);

    public GUN_LEVEL_DATA? GetFirstLevelData() => m_chain.RowOf(1);

    public GUN_LEVEL_DATA? GetMaxLevelData() => m_chain.RowOf(m_maxLevel);

    public int GetGunLevel(int gunLevelID) => m_chain.LevelOf(gunLevelID);

    public int GunType() => ExcelData.GUN_TYPE;
}
