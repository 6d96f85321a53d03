/*
 * Indexes the guns by id and answers level lookups through their entries. The constructor must
 * fill the dictionary before SetGunsUnlockInGameLevels, which writes each placed gun's level into
 * its entry for GetUnlockGunInLevel to scan. An unknown gun id gives null, or 0 from GetGunLevel.
 */
using OrvexData;

namespace Progression;

/// <summary>The gun table indexed once per run: each gun's level chain and the level of the active table where it becomes earnable.</summary>
public sealed class GunExcelHelper
{
    public readonly OrderedDictionary<int, GunExcelData> m_gunDataDict = new();

    private readonly IEnumerable<ILevelRow> m_levelRows;

    public GunExcelHelper() : this(DICT_GUN.Para.Values, DICT_GUN_LEVEL.Para.Values, LevelExcelDataDict.Para.Values)
    {
    }

    /// <summary>The lookups over given rows (a test's small tables).</summary>
    public GunExcelHelper(IEnumerable<GUN_DATA> guns, IEnumerable<GUN_LEVEL_DATA> gunLevels, IEnumerable<ILevelRow> levels)
    {
        // Listed once, since the same rows go to each gun's constructor.
        var levelRows = gunLevels.ToList();
        foreach (var gun in guns) m_gunDataDict[gun.ID] = new GunExcelData(gun, levelRows);
        m_levelRows = levels.ToList();
        SetGunsUnlockInGameLevels();
    }

    public void SetGunsUnlockInGameLevels()
    {
        var placed = GunUnlockPlacement.Place(m_gunDataDict.Values.Select(gun => gun.ExcelData), m_levelRows);
        // A placed gun id must already be a key, or the indexer throws.
        foreach (var (levelId, gunId) in placed) m_gunDataDict[gunId].m_unlockGunInLevel = levelId;
    }

    public GunExcelData? GetGunData(int gunID) => m_gunDataDict.GetValueOrDefault(gunID);

    public GUN_LEVEL_DATA? GetGunLevelData(int gunID, int level) => GetGunData(gunID)?.GetLevelData(level);

    public GUN_LEVEL_DATA? GetGunFirstLevelData(int gunID) => GetGunData(gunID)?.GetFirstLevelData();

    public GUN_LEVEL_DATA? GetGunMaxLevelData(int gunID) => GetGunData(gunID)?.GetMaxLevelData();

    public int GetGunLevel(int gunID, int gunLevelID) => GetGunData(gunID)?.GetGunLevel(gunLevelID) ?? 0;

    /// <summary>
    /// Unplaced guns hold 0, so without this check level 0 would return the first of them instead
    /// of null.
    /// </summary>
    public GunExcelData? GetUnlockGunInLevel(int levelID)
        => levelID == 0 ? null : m_gunDataDict.Values.FirstOrDefault(gun => gun.m_unlockGunInLevel == levelID);
}
