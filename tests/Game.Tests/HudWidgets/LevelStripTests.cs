/*
 * Checks the level strip against the level data it is drawn from. xUnit makes a new instance of
 * the class for each test, so m_run boots a separate game each time and Dispose ends it. The tests
 * call Strip.Init, which fills the cells and images from the player's level manager, then compare
 * the two sides. A test that changes the level data has to call Init again before the strip shows
 * the change.
 */
using OrvexUI;
using Parapet.Content.Hud;
using Parapet.Engine;
using Parapet.Game.Tests.Progression;
using Progression;
using UI;

namespace Parapet.Game.Tests.HudWidgets;

/// <summary>The level strip over the shipped chapters: its cells and their marks, the chapter icons and the level's title.</summary>
public sealed class LevelStripTests : IDisposable
{
    private readonly LobbyWidgetRun m_run = LobbyWidgetRun.Start();

    public void Dispose() => m_run.Dispose();

    private UILevelManager Strip => m_run.Hud.LevelStrip;

    private static ObjLevelManager Levels => ProgressionRun.Player.m_levelMgr;

    [Fact]
    public void TheStrip_HasACellPerLevelOfTheChapter_SpecialWhereAGunIsCompleted_WithTheMarksOfEachLevel()
    {
        Strip.Init();
        m_run.RunFrame();
        var levels = Levels.FindLevelsInChapter(Levels.m_currentChapterId);
        var guns = ExcelDataHelper.Instance!.m_gunHelper;
        Assert.Equal(5, levels.Count);
        Assert.Equal(levels.Count, Strip.m_levelItems.Count);
        Assert.Equal(levels.Count, Strip.m_grid!.ChildCount);
        // Guards the loop below: without a level that completes a gun, the SpecialLevel branch
        // would pass untested.
        Assert.Contains(levels, l => guns.GetUnlockGunInLevel(l.ID) is not null);
        for (int i = 0; i < levels.Count; i++)
        {
            var (level, cell) = (levels[i], Strip.m_levelItems[i]);
            var gun = guns.GetUnlockGunInLevel(level.ID);
            Assert.Equal(gun is not null ? "SpecialLevel" : "NormalLevel", cell.Name);
            Assert.Equal(gun is not null, cell.m_gunObj!.ActiveSelf);
            if (gun is not null) Assert.Equal(ExcelDataHelper.Instance.m_iconHelper.GetGunIcon(gun.GunID, OrvexData.EGunIconType.Level)!.m_icon, cell.m_gunIcon!.Sprite!.Name);
            Assert.Equal(!level.IsUnlock, cell.m_lockingObj!.ActiveSelf);
            Assert.Equal(level.ID == Levels.m_currentLevelId, cell.m_currentObj!.ActiveSelf);
            Assert.Equal(level.IsCompleted, cell.m_completedObj!.ActiveSelf);
        }
        Assert.Equal(1, Strip.m_levelItems.Count(c => c.m_currentObj!.ActiveSelf));
        // On a fresh boot the last level is still locked, so the loop has met a cell with its lock
        // showing.
        Assert.True(Strip.m_levelItems[^1].m_lockingObj!.ActiveSelf);
        Assert.Equal(OrvexTextLocalization.GetTranslageText(UILevelManager.LevelTerm) + " 1", Strip.m_levelName!.Value);
        Assert.Equal("Chapter_01", Strip.m_curChapter!.Sprite!.Name);
        Assert.NotNull(Strip.m_nextChapter!.Sprite);
    }

    [Fact]
    public void ACompletedLevel_ShowsItsMark_AndASecondSetUpReplacesTheCells()
    {
        Strip.Init();
        m_run.RunFrame();
        // The current level of a fresh boot is the chapter's first, which is why cell 0 is the one
        // checked for the mark.
        var first = Levels.FindCurrentLevelData()!;
        first.SetIsCompleted();
        Strip.Init();
        m_run.RunFrame();
        // Five rather than ten: the cells of the first Init are gone from the grid.
        Assert.Equal(5, Strip.m_grid!.ChildCount);
        Assert.True(Strip.m_levelItems[0].m_completedObj!.ActiveSelf);
    }

    [Fact]
    public void AfterTheLastChapter_TheNextChaptersImageShowsTheNoNextChapterIcon()
    {
        Strip.Init();
        var mark = Strip.m_curChapter!.Sprite!;
        // The first chapter's own sprite serves as a recognisable marker. After the move to the
        // last chapter it can only appear in the next-chapter image through m_noNextChapterIcon.
        Strip.m_noNextChapterIcon = mark;
        // Single also demands that exactly one chapter has no successor.
        var last = Levels.m_chapters.Values.Single(c => Levels.FindNextChapterData(c.ID) is null);
        Assert.NotEqual(last.ID, Levels.m_currentChapterId);
        Levels.m_currentChapterId = last.ID;
        Strip.Init();
        Assert.Same(mark, Strip.m_nextChapter!.Sprite);
        Assert.NotSame(mark, Strip.m_curChapter.Sprite);
    }

    [Fact]
    public void AfterTheLastChapter_TheBuiltStripsNextChapterImageShowsThePadlock()
    {
        Strip.Init();
        Assert.Equal("Chapter_02", Strip.m_nextChapter!.Sprite!.Name);
        // Here m_noNextChapterIcon is left as the strip was built, so the padlock comes from the
        // built scene.
        Levels.m_currentChapterId = Levels.m_chapters.Values.Single(c => Levels.FindNextChapterData(c.ID) is null).ID;
        Strip.Init();
        Assert.Equal(HudAtlas.Padlock, Strip.m_nextChapter.Sprite?.Name);
    }

    /// <summary>
    /// "Level " is six characters, so "Level 7" leaves "7". The Chinese name is exactly six
    /// characters long and leaves nothing, which gives null, as do a shorter name, a remainder that
    /// is no integer and a null name.
    /// </summary>
    [Theory]
    [InlineData("Level 7", 7)]
    [InlineData("Level 12", 12)]
    [InlineData("Level ", null)]
    [InlineData("Level", null)]
    [InlineData("Level x", null)]
    [InlineData("第一关关卡七", null)]
    [InlineData(null, null)]
    public void TheLevelNumber_IsTheIntegerAfterTheFirstSixCharacters(string? name, int? number)
        => Assert.Equal(number, UILevelManager.LevelNumber(name));
}
