/*
 * Checks what the finish panel shows once a battle is over: end marks, analytics reports, ranking
 * rows, and what a tap on the ranking leads to. Most tests add kill records through FinishGame,
 * end the battle the game's own way and read the shipped UI objects; the marks test sets the
 * verdict by hand and calls the panel directly. Records must be added before End, since the rows
 * are filled from them then. After a win the ranking leads to the result screen, after a loss
 * straight to the next battle.
 */
using System.Globalization;
using Parapet.Engine;
using Parapet.Game.Tests.Support;
using Progression;
using Shoot;
using UI;
using static Parapet.Game.Tests.Finish.FinishGame;

namespace Parapet.Game.Tests.Finish;

/// <summary>The finish panel of the shipped HUD: its end marks and stage report, the kill ranking's rows and its taps.</summary>
public sealed class KillRankingTests
{
    /// <summary>
    /// Places 1 to 3 have whole texts of their own, later ones a format chosen by the number. The
    /// endings follow the last digit except for 11 to 13, also after a hundred: 21 gives "21st" and
    /// 101 "101st", but 11 gives "11th" and 111 "111th".
    /// </summary>
    [Theory]
    [InlineData(1, "1st")]
    [InlineData(2, "2nd")]
    [InlineData(3, "3rd")]
    [InlineData(4, "4th")]
    [InlineData(11, "11th")]
    [InlineData(12, "12th")]
    [InlineData(13, "13th")]
    [InlineData(21, "21st")]
    [InlineData(22, "22nd")]
    [InlineData(23, "23rd")]
    [InlineData(101, "101st")]
    [InlineData(111, "111th")]
    [InlineData(112, "112th")]
    public void Places_read_as_English_ordinals(int place, string english)
    {
        // The source texts are the English ones; the other languages translate them.
        string text = place switch
        {
            1 => UIBattleRecordItem.First,
            2 => UIBattleRecordItem.Second,
            3 => UIBattleRecordItem.Third,
            _ => string.Format(CultureInfo.InvariantCulture, UIBattleRecordItem.PlaceFormat(place), place),
        };
        Assert.Equal(english, text);
    }

    /// <summary>
    /// Runs the panel on hand-set verdicts, each with its expected marks and its two analytics
    /// events. A won level is reported as "LEVEL" plus its number, a lost one by its name as it
    /// stands, which is why "Boss" has a label only for a loss.
    /// </summary>
    [Fact]
    public void The_marks_and_the_stage_report_follow_the_battles_verdict_and_the_level_just_played()
    {
        using var game = new FinishGame();
        var finish = game.Finish;
        var levels = game.Player.m_levelMgr;
        var first = levels.FindCurrentLevelData()!;
        var last = levels.FindLevelData(LevelExcelDataDict.Para.Keys.Last())!;
        // Shown reads ActiveInHierarchy, which is false under an inactive parent, so without this
        // no mark would count as shown.
        Lark3Helper.SetObjActive(finish.GameObject, true);
        var cases = new (EEndType Type, bool Win, ObjLevel Played, string[] Marks, string[] Report)[]
        {
            (EEndType.PlayerDeath, false, first, ["lose", "death"], ["fail Level 1", "finish Level 1"]),
            (EEndType.TimesUp, true, first, ["victory", "times up"], ["success LEVEL 1", "finish LEVEL 1"]),
            (EEndType.TimesUp, false, first, ["lose", "times up"], ["fail Level 1", "finish Level 1"]),
            // After the last level the current level stays where it was: the label is still the level played.
            (EEndType.AllRedDeath, true, last, ["victory"], ["success LEVEL 10", "finish LEVEL 10"]),
        };
        foreach (var (type, win, played, marks, report) in cases)
        {
            game.Result.m_gameEndType = type;
            game.Result.m_isPlayerWin = win;
            game.Battle.m_battleData.m_curLevelData = played;
            // A fresh capture for each case keeps the events of earlier cases out of the
            // comparison.
            using var log = new LogCapture();
            finish.ShowEndGameTips();
            var shown = new List<string>();
            if (Shown(finish.m_loseObj)) shown.Add("lose");
            if (Shown(finish.m_allRedDeathObj)) shown.Add("victory");
            if (Shown(finish.m_playerDeathObj)) shown.Add("death");
            if (Shown(finish.m_timesUpObj)) shown.Add("times up");
            Assert.False(Shown(finish.m_allBlueDeathObj));
            // Both lists are sorted because only the set of marks counts. The events below are
            // compared in order: the verdict first, then "finish".
            Assert.Equal(marks.Order(), shown.Order());
            Assert.Equal(report.Select(Event), log.Texts("analytics: design event"));
        }

        // Without a level, or a won level whose name holds no number (logged), nothing is reported.
        game.Battle.m_battleData.m_curLevelData = null;
        Assert.Null(UIFinish.StageLabel(null, win: true));
        using (var log = new LogCapture())
        {
            Assert.Null(UIFinish.StageLabel("Boss", win: true));
            Assert.Equal(1, log.Count("holds no level number"));
        }
        Assert.Equal("Boss", UIFinish.StageLabel("Boss", win: false));
    }

    // "fail Level 1" as the analytics log line shows it.
    private static string Event(string typeAndLabel)
    {
        // Splits at the first blank only, since the label has one too: "fail Level 1" gives type
        // "fail" and position "Level 1".
        int blank = typeAndLabel.IndexOf(' ');
        return $"analytics: design event sort \"Stage\", type \"{typeAndLabel[..blank]}\", position \"{typeAndLabel[(blank + 1)..]}\", extra \"\"";
    }

    [Fact]
    public void The_ranking_fills_its_rows_marks_the_first_MVP_and_hides_the_rows_it_does_not_need()
    {
        using var game = new FinishGame();
        var ranking = game.Ranking;
        Assert.Equal(5, ranking.m_recordItems.Length);
        // Added out of order on purpose: kills of 2, 4 and 6 must come out as Bo, Me, Ana.
        game.Fighter("Ana", 2);
        game.Fighter("Me", 4, isPlayer: true);
        game.Fighter("Bo", 6);
        game.End(EEndType.AllRedDeath);

        Assert.True(ranking.IsShow);
        Assert.True(Shown(game.Finish.m_allRedDeathObj));
        var rows = ranking.m_recordItems;
        Assert.Equal(["Bo", "Me", "Ana"], rows.Take(3).Select(r => r.m_nameTx!.Value));
        Assert.Equal(["6", "4", "2"], rows.Take(3).Select(r => r.m_killCountTx!.Value));
        Assert.Equal([true, false, false], rows.Take(3).Select(r => Shown(r.m_mvpObj)));
        // Three fighters leave two of the five rows without a record, and these must be hidden,
        // not left with old text.
        Assert.All(rows.Skip(3), row => Assert.False(Shown(row)));
        Assert.False(Shown(ranking.m_playerRecord), "the player is among the rows");
        Assert.False(Shown(ranking.m_continueTips));
    }

    [Fact]
    public void A_player_below_the_rows_gets_the_separate_row_with_the_place()
    {
        using var game = new FinishGame();
        var ranking = game.Ranking;
        // Cut to four rows before End, because the rows are filled when the battle ends.
        ranking.m_recordItems = ranking.m_recordItems.Take(4).ToArray();
        // The enemies get 10 down to 5 kills, so six fighters stand above the player's 1 and the
        // place is 7. "Last" with 0 shows that the place is not simply the end of the list.
        for (int i = 0; i < 6; i++) game.Fighter("Enemy" + i, 10 - i);
        game.Fighter("Me", 1, isPlayer: true);
        game.Fighter("Last", 0);
        game.End(EEndType.PlayerDeath);

        Assert.Equal(["Enemy0", "Enemy1", "Enemy2", "Enemy3"], ranking.m_recordItems.Select(r => r.m_nameTx!.Value));
        var own = ranking.m_playerRecord!;
        Assert.True(Shown(own));
        Assert.Equal("Me", own.m_nameTx!.Value);
        // The expected text goes through the same translation as the row, so the check does not
        // depend on the display language.
        Assert.Equal(string.Format(CultureInfo.InvariantCulture, global::OrvexUI.OrvexTextLocalization.GetTranslageText("{0}th"), 7), own.m_rankTx!.Value);
        Assert.False(Shown(own.m_mvpObj));
    }

    [Fact]
    public void After_a_win_taps_do_nothing_for_three_seconds_then_one_opens_the_result_screen()
    {
        using var game = new FinishGame();
        game.Fighter("Me", 3, isPlayer: true);
        game.End(EEndType.TimesUp);
        Assert.True(game.Result.m_isPlayerWin, "a time-out counts as the battle counts it");

        // End has already run one frame, so the tap comes after 81 frames, or 2.7 s, and must be
        // ignored.
        game.RunFrames(80);
        game.TapRanking();
        Assert.True(game.Ranking.IsShow);
        Assert.False(game.Balance.IsShow);
        Assert.False(Shown(game.Ranking.m_continueTips));
        Assert.False(UIBalance.HasContinued);

        // One frame went into the tap, so this makes 94 in all, just past the 90 of the inert
        // time.
        game.RunFrames(12);
        Assert.True(Shown(game.Ranking.m_continueTips));
        game.TapRanking();
        Assert.False(game.Ranking.IsShow);
        Assert.True(game.Balance.IsShow);
        Assert.False(UIBalance.HasContinued);
    }

    [Fact]
    public void After_a_loss_the_first_tap_starts_the_next_battle_once_and_further_taps_do_nothing()
    {
        using var game = new FinishGame();
        var levelBefore = game.Player.m_levelMgr.m_currentLevelId;
        game.Fighter("Me", 0, isPlayer: true);
        game.End(EEndType.PlayerDeath);
        Assert.False(game.Result.m_isPlayerWin);

        // No frames are run first: after a loss the ranking takes a tap at once.
        game.TapRanking();
        Assert.True(UIBalance.HasContinued);
        game.TapRanking();
        game.TapRanking();
        Assert.False(UIBalance.Next(), "a second continue for the same battle");

        // Collects each new initialised battle over 600 frames (20 s). A second load caused by the
        // extra taps would add a second entry and fail Assert.Single.
        var seen = new HashSet<GameController>();
        for (int i = 0; i < 600; i++)
        {
            game.RunFrames(1);
            if (GameController.Instance is { InitCount: > 0 } battle && !ReferenceEquals(battle, game.Battle)) seen.Add(battle);
        }
        var next = Assert.Single(seen);
        Assert.Equal(1, next.InitCount);
        Assert.Equal(levelBefore, game.Player.m_levelMgr.m_currentLevelId);
        // The screen may have gone with its scene, so it is asked whether it shows only while it
        // is alive.
        Assert.False(game.Balance.IsAlive() && game.Balance.IsShow);
    }
}
