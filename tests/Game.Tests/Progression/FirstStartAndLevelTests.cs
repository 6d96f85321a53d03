/*
 * Checks what a player holds after a first start, how winning a level opens and selects the next,
 * and how a save naming an unknown level loads. Each test boots its own game through
 * ProgressionRun.Boot and then reads the booted player from ProgressionRun.Player, so Boot has to
 * come first. Win completes the current level and returns what that opened; the caller passes it
 * to Lark3Helper.StartLevel, after which the opened level is current. The last test writes its
 * save inside Boot's callback, so the record is there when the player is loaded.
 */
using OrvexData;
using Parapet.Game.Tests.Support;
using Progression;
using Framework;
using UI;

namespace Parapet.Game.Tests.Progression;

public class FirstStartAndLevelTests
{
    private const int DefaultGun = 2030001;
    private const int Chapter1 = 2020001, Chapter2 = 2020002;
    private const int Level1 = 3010101, Level2 = 3010102, Chapter2First = 3010201;

    [Fact]
    public void FirstStart_GivesGoldEntry_DefaultGunInUse_FirstChapterAndLevelOpenAndCurrent()
    {
        using var game = ProgressionRun.Boot();
        var player = ProgressionRun.Player;

        Assert.True(GameSaver.Instance.IsLoaded);
        Assert.Equal(EEnterGameType.FirstTime, player.m_time.m_enterGameType);
        var only = Assert.Single(player.m_bag.Items);
        Assert.Equal((int)EItemId.Gold, only.ItemID);
        Assert.Equal(0, only.Count);

        var guns = player.m_gunManager;
        Assert.Equal(DICT_GUN.Para.Keys, guns.m_guns.Keys);
        Assert.Equal(DefaultGun, guns.m_usingGun?.m_gunID);
        Assert.True(guns.m_usingGun!.m_isUnlock);
        Assert.False(guns.m_usingGun.m_isNew);
        // Looks at the whole collection, because m_usingGun alone would not show a second gun
        // still marked as in use.
        Assert.Single(guns.m_guns.Values, gun => gun.m_isUsing);
        // Chip-earned guns wait in UNLOCK_SORT order; the soldiers' guns (GUN_TYPE 0) never queue.
        Assert.Equal([2030002, 2030003, 2030004, 2030005], guns.m_lockingGunSort.Select(gun => gun.m_gunID));

        var levels = player.m_levelMgr;
        Assert.Equal((Chapter1, Level1), (levels.m_currentChapterId, levels.m_currentLevelId));
        Assert.Equal([Chapter1], levels.m_chapters.Values.Where(c => c.IsUnlock).Select(c => c.ID));
        Assert.Equal([Level1], levels.m_levels.Values.Where(l => l.IsUnlock).Select(l => l.ID));
        Assert.Equal("Player", player.PlayerName);
    }

    [Fact]
    public void WinningLevels_OpensTheNextAndMakesItCurrent_TheChaptersLastOpensTheNextChapter()
    {
        using var game = ProgressionRun.Boot();
        var levels = ProgressionRun.Player.m_levelMgr;

        var opened = Win(levels);
        Assert.Equal(Level2, opened.m_unlockLevel?.ID);
        Assert.Null(opened.m_unlockChapter);
        Lark3Helper.StartLevel(opened.m_unlockLevel!);
        Assert.Equal((Chapter1, Level2), (levels.m_currentChapterId, levels.m_currentLevelId));
        Assert.True(game.Host.RunUntil(() => GameRoot.CurState == EGameStateType.ReStartGame, 30));

        // Runs from Level2 to the chapter's end: each round wins the current level and starts the
        // one it opened, until that lies in another chapter. The variable opened then still holds
        // the chapter's last win, the one that also names Chapter2.
        while (levels.m_currentChapterId == Chapter1)
        {
            opened = Win(levels);
            Lark3Helper.StartLevel(opened.m_unlockLevel!);
        }
        Assert.True(levels.FindChapterData(Chapter1)!.IsCompleted);
        Assert.Equal(Chapter2, opened.m_unlockChapter?.ID);
        Assert.Equal((Chapter2, Chapter2First), (levels.m_currentChapterId, levels.m_currentLevelId));
        // Level1 was won at the start, so completing it a second time answers false.
        Assert.False(levels.OnLevelCompleted(Chapter1, Level1));
    }

    [Fact]
    public void SavedCurrentLevelThatTheTablesLack_FallsBackToTheFirstOpenLevel_SavedLevelsAreKept()
    {
        using var log = new LogCapture();
        using var game = ProgressionRun.Boot(game =>
        {
            var record = new Storage_Player();
            record.m_time.m_exitTimeStamp = ProgressionRun.ClockStamp(10);
            record.m_levelMgr.m_currentChapterId = Chapter1;
            record.m_levelMgr.m_currentLevelId = 3019999;
            record.m_levelMgr.m_unlockChapters.Add(new Storage_Chapter { m_chapterID = Chapter1 });
            record.m_levelMgr.m_unlockLevels.Add(new Storage_Level { m_levelID = Level1, m_isCompleted = true });
            record.m_levelMgr.m_unlockLevels.Add(new Storage_Level { m_levelID = Level2 });
            // The unknown id is saved both as current and as unlocked, so loading has to drop the
            // level as well as replace the current id.
            record.m_levelMgr.m_unlockLevels.Add(new Storage_Level { m_levelID = 3019999 });
            ProgressionRun.WriteSave(ProgressionRun.MainPath(game), record);
        });
        var levels = ProgressionRun.Player.m_levelMgr;

        Assert.True(levels.FindLevelData(Level1)!.IsCompleted);
        Assert.Null(levels.FindLevelData(3019999));
        // Level1 is completed and Level2 is open but unfinished, yet Level1 is chosen: the
        // fallback takes the first open level, not the first unfinished one.
        Assert.Equal((Chapter1, Level1), (levels.m_currentChapterId, levels.m_currentLevelId));
        Assert.Contains(log.Messages, m => m.Contains("当前关卡不存在"));
    }

    private static UnlockLevelRes Win(ObjLevelManager levels)
    {
        Assert.True(levels.OnLevelCompleted(levels.m_currentChapterId, levels.m_currentLevelId));
        return levels.CheckHasUnlock();
    }
}
