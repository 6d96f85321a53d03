/*
 * Checks how LumoraUtils turns a level name into a number, first on bare strings and then through
 * a booted game's current level.
 */
using OrvexUtils;
using Parapet.Engine;
using Parapet.Game.Tests.Progression;
using Parapet.Game.Tests.Support;

namespace Parapet.Game.Tests.OrvexUtils;

/// <summary>The publisher layer's level number, from the current level's name.</summary>
public sealed class LumoraUtilsTests
{
    /// <summary>
    /// "Level  7 " leaves " 7 " after six characters, and the spaces around the number are
    /// accepted. "Level" has only five characters and must fail like null does, without throwing; a
    /// failed parse leaves 0.
    /// </summary>
    [Theory]
    [InlineData("Level 12", true, 12)]
    [InlineData("Level +3", true, 3)]
    [InlineData("Level  7 ", true, 7)]
    [InlineData("Level x", false, 0)]
    [InlineData("Level ", false, 0)]
    [InlineData("Level", false, 0)]
    [InlineData(null, false, 0)]
    public void TheNumber_IsWhatFollowsTheFirstSixCharacters(string? name, bool parses, int number)
    {
        Assert.Equal(parses, LumoraUtils.TryParseLevelNumber(name, out int parsed));
        Assert.Equal(number, parsed);
    }

    [Fact]
    public void TheLevelOfThePlayer_IsItsCurrentLevelsNumber_AndMinusOneWithALogLineWithoutOne()
    {
        using var game = ProgressionRun.Boot();
        Assert.Equal(1, LumoraUtils.GetLevel());
        // Setting level also stores the number in the preferences under LevelKey.
        LumoraUtils.level = 4;
        Assert.Equal(4, game.World.Preferences.GetInt(LumoraUtils.LevelKey, 0));

        // With id 0 the player has no current level to take a name from.
        ProgressionRun.Player.m_levelMgr.m_currentLevelId = 0;
        using var log = new LogCapture();
        Assert.Equal(-1, LumoraUtils.GetLevel());
        Assert.Single(log.Lines, l => l.Type == LogType.Log && l.Message.StartsWith(" Error:string str = curLevelData.m_DATA.NAME.Substring(5", StringComparison.Ordinal));
    }
}
