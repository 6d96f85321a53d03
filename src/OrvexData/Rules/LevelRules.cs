using System.Globalization;

namespace OrvexData;

/// <summary>What the level and chapter rows mean to their readers, as far as it is the tables' own rule.</summary>
public static class LevelRules
{
    /// <summary>The enemy grenade interval when a level leaves AI_GRENADE_TIME at 0.</summary>
    public const float DefaultGrenadeInterval = 20f;

    private const int NumberStart = 6;

    /// <summary>The level number: the characters of NAME after the sixth, as a decimal integer (blanks and a sign allowed).</summary>
    public static bool TryGetLevelNumber(string? name, out int number)
    {
        number = 0;
        return name is not null && name.Length > NumberStart
            && int.TryParse(name.AsSpan(NumberStart), NumberStyles.AllowLeadingWhite | NumberStyles.AllowTrailingWhite | NumberStyles.AllowLeadingSign,
                CultureInfo.InvariantCulture, out number);
    }

    /// <summary>One wave per index of ENEMY_COUNT that ENEMY_TIME also has, in array order.</summary>
    public static List<WaveData> BuildWaves(ILevelRow level)
    {
        var waves = new List<WaveData>();
        int[] counts = level.ENEMY_COUNT, soldiers = level.ENEMY_SOLDIER, times = level.ENEMY_TIME;
        for (int i = 0; i < counts.Length; i++)
        {
            if (i >= times.Length) continue;
            // A short soldier list breaks the data's rule; the wave then has no soldier row (0) rather than failing.
            int soldier = i < soldiers.Length ? soldiers[i] : 0;
            waves.Add(new WaveData(i + 1, soldier, counts[i], level.BOSS_SOLDIER, times[i]));
        }
        return waves;
    }

    /// <summary>The guns the level's soldiers draw from: its SOLIDER_GUN keys that are guns (repeats count), else every gun.</summary>
    public static List<GUN_DATA> SoldierGuns(ILevelRow level, OrderedDictionary<int, GUN_DATA> guns)
    {
        var listed = new List<GUN_DATA>();
        foreach (int id in level.SOLIDER_GUN)
            if (guns.TryGetValue(id, out var gun)) listed.Add(gun);
        return listed.Count > 0 ? listed : [.. guns.Values];
    }

    public static float GrenadeInterval(ILevelRow level) => level.AI_GRENADE_TIME != 0 ? level.AI_GRENADE_TIME : DefaultGrenadeInterval;

    /// <summary>The chapter after a chapter: the first row whose REQUIRE is its id.</summary>
    public static CHAPTER_DATA? NextChapter(IEnumerable<CHAPTER_DATA> chapters, int chapterId)
        => chapters.FirstOrDefault(chapter => chapter.REQUIRE == chapterId);
}
