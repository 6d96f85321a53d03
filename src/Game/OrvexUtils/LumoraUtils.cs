using System.Globalization;
using Parapet.Engine;
using Progression;

namespace OrvexUtils;

/// <summary>
/// The publisher layer's level number: the number in the current level's name after its sixth character ("Level 12"
/// gives 12). The ad layer compares it with its online thresholds (store review, buff offer).
/// </summary>
public static class LumoraUtils
{
    public const string LevelKey = "level";

    private const int LevelNamePrefix = 6;

    /// <summary>Stores the level number in the publisher's preference store.</summary>
    public static int level
    {
        set => World.Current.Preferences.SetInt(LevelKey, value);
    }

    /// <summary>The level number of the player's current level; -1, with a log line, when its name holds none.</summary>
    public static int GetLevel()
    {
        string? name = GameSaver.Instance.Recoder.m_levelMgr.FindCurrentLevelData()?.m_DATA?.NAME;
        if (TryParseLevelNumber(name, out int number)) return number;
        Log.Info(" Error:string str = curLevelData.m_DATA.NAME.Substring(5, curLevelData.m_DATA.NAME.Length);\n                ");
        return -1;
    }

    /// <summary>The whole number after the first six characters of a level name (blanks and a sign allowed); false for a shorter name or no number.</summary>
    public static bool TryParseLevelNumber(string? levelName, out int number)
    {
        number = 0;
        return levelName is { Length: > LevelNamePrefix }
               && int.TryParse(levelName.AsSpan(LevelNamePrefix), NumberStyles.Integer, CultureInfo.InvariantCulture, out number);
    }
}
