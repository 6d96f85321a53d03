/*
 * Plays won battles up to the result screen and checks what happens between its opening and the
 * next lobby. WinToResult ends the battle and taps the ranking away; the screen then runs the chip
 * bar, offers a gun, schemes or a sticker one at a time, and only afterwards shows continue and
 * double gold. Guns, chips, missions and level rows must therefore be prepared before WinToResult,
 * and event listeners added before it too. Level and gun rows, online settings and the time scale
 * are reached statically, so tests that change them put them back.
 */
using Framework;
using OrvexData;
using OrvexUI;
using Parapet.Engine;
using Parapet.Game.Tests.Support;
using Progression;
using Shoot;
using UI;
using static Parapet.Game.Tests.Finish.FinishGame;

namespace Parapet.Game.Tests.Finish;

/// <summary>The result screen of the shipped HUD after a win: rewards, the unlock sequence, double gold, the review prompt and continuing.</summary>
public sealed class ResultScreenTests
{
    private const int Smg = 2030002, FirstLevel = 3010101;

    /// <summary>Frames the chip bar takes to arrive and report (1 s and 1 s), with a few to spare.</summary>
    private const int BarFrames = 66;

    /// <summary>
    /// With no locked gun left, the result has no next gun, so there is no chip bar and the buttons
    /// come at once. Tests that are only about the buttons call this before the battle ends.
    /// </summary>
    private static void UnlockEveryGun(ObjPlayer player)
    {
        foreach (var gun in player.m_gunManager.m_guns.Values) gun.m_isUnlock = true;
        player.m_gunManager.GetLockingGunSort();
    }

    // The counters of the gun in use past the jungle and desert missions, short of the urban one's bullets.
    private static void MeetTwoSchemeMissions(ObjPlayer player)
    {
        int gun = player.m_gunManager.m_usingGun!.m_gunID;
        // Uses the gun's stored condition, or stores a new one, so the counters below land in the
        // object the player data holds in both cases.
        if (player.m_gunConditions.GetGunCondition(gun) is not { } condition)
            player.m_gunConditions.m_conditions[gun] = condition = new ObjGunPainterCondition { m_gunTypeID = gun };
        (condition.m_totalKillCount, condition.m_totalHeadShotCount, condition.m_totalBattleCount, condition.m_totalBulletCount) = (30, 9, 9, 0);
    }

    /// <summary>
    /// Returns the list at once and fills it as events arrive, so a test keeps the reference and
    /// reads it later. Without a handler the listener answers true, and the pop-ups still open
    /// beside it.
    /// </summary>
    private static List<IEvent> Listen(EEventType key, Func<IEvent, bool>? handler = null)
    {
        var heard = new List<IEvent>();
        GameSystem.EventMgr!.AddListener(key, evt =>
        {
            heard.Add(evt);
            return handler?.Invoke(evt) ?? true;
        });
        return heard;
    }

    [Fact]
    public void Without_a_next_gun_the_rewards_show_and_the_buttons_come_at_once()
    {
        using var game = new FinishGame();
        UnlockEveryGun(game.Player);
        game.Fighter("Bo", 5);
        game.Fighter("Me", 3, isPlayer: true);
        // Read before the battle ends, because the pay-out is already in the player's gold when
        // the screen opens.
        double goldBefore = game.Player.GetItemCount(EItemId.Gold);
        var painters = Listen(EEventType.GunPainterUnlock_Show);
        var stickers = Listen(EEventType.GunStickerUnlock_Show);

        game.WinToResult();
        var balance = game.Balance;
        Assert.Null(game.Result.m_nextUnlockGun);
        Assert.True(Shown(balance.m_contineBtn));
        Assert.True(Shown(balance.m_doubleGoldBtn));
        Assert.False(Shown(balance.m_unlockProcess));
        Assert.Empty(painters);
        Assert.Empty(stickers);
        Assert.Equal("3", balance.m_killCountTx!.Value);
        Assert.True(Shown(balance.m_playerRankTx));
        Assert.NotEqual(string.Empty, balance.m_playerRankTx!.Value);
        Assert.Equal("x 2", balance.m_goldAdMultipleTx!.Value);
        Assert.Equal(BattleEndData.WinGold, balance.m_rewardGoldCountTx!.m_curValue);

        // The gold counter shows the gold before the battle until 0.75 s after the screen opened, then rolls to the total.
        Assert.Equal(goldBefore, balance.m_goldItem!.m_curValue);
        // Waits for exact equality, as the rolling counter has to stop on the total itself; 120
        // frames (4 s) are only the upper limit.
        Assert.True(game.RunUntil(() => balance.m_goldItem.m_curValue == goldBefore + BattleEndData.WinGold, 120));
    }

    [Fact]
    public void A_gun_that_can_be_unlocked_opens_its_pop_up_the_sequence_waits_for_it_and_no_scheme_follows()
    {
        using var game = new FinishGame();
        // These chips, together with the battle's own, are enough to unlock the next gun. They
        // must be there before the battle ends, when the result is worked out.
        game.Player.AddItem((int)EItemId.GunChip, 30);
        // Two schemes could be offered as well, so the empty painters list at the end shows that
        // the gun's offer keeps them back, not that there were none.
        MeetTwoSchemeMissions(game.Player);
        var painters = Listen(EEventType.GunPainterUnlock_Show);
        var shops = Listen(EEventType.GunShop_Show);
        var guns = Listen(EEventType.GunUnlock_Show);
        var window = game.Game.Window<UIGunUnlock>();

        game.WinToResult();
        Assert.Equal(Smg, game.Result.m_nextUnlockGun!.m_gunID);
        Assert.True(game.Result.m_nextUnlockGun.m_canUnlock);
        Assert.True(Shown(game.Balance.m_unlockProcess));
        // The gun's pop-up comes only after the bar has reported, about two seconds after the
        // screen opens.
        game.RunFrames(BarFrames);
        Assert.Equal(Smg, ((ShowGunUnlockArgs)Assert.Single(guns)).m_gunExcelData!.ID);
        Assert.True(window.IsShow);
        game.RunFrames(60);
        Assert.False(Shown(game.Balance.m_contineBtn), "the sequence waits for the gun pop-up");

        // Refused: no shop opens and the buttons come.
        window.OnClick_Refuse();
        // Gives the waiting sequence frames in which to notice the closed pop-up and go on to the
        // buttons.
        game.RunFrames(2);
        Assert.Empty(shops);
        Assert.True(Shown(game.Balance.m_contineBtn));
        Assert.Empty(painters);
    }

    [Fact]
    public void Two_unlockable_schemes_open_their_pop_ups_one_after_the_other()
    {
        using var game = new FinishGame();
        MeetTwoSchemeMissions(game.Player);
        var window = game.Game.Window<UIUnlockGunPainter>();
        var painters = Listen(EEventType.GunPainterUnlock_Show);
        int shows = UnlockAdCounters.UnlockShowCount;
        game.WinToResult();
        // A next gun exists but cannot be unlocked yet, so the bar runs and the sequence goes on
        // to the schemes.
        Assert.False(game.Result.m_nextUnlockGun!.m_canUnlock);
        game.RunFrames(BarFrames);
        Assert.Single(painters);
        Assert.True(window.IsShow);
        // Two more seconds with the first pop-up open must not bring the second event.
        game.RunFrames(60);
        Assert.Single(painters);

        // The handler is called directly, so no button has to be visible first.
        window.OnClick_Close();
        game.RunFrames(2);
        Assert.Equal(2, painters.Count);
        Assert.True(window.IsShow);
        // The second offer must be the other scheme, not the first one again.
        Assert.NotEqual(((ShowGunPainterUnlockArgs)painters[0]).m_gunPainterData!.ID, ((ShowGunPainterUnlockArgs)painters[1]).m_gunPainterData!.ID);
        Assert.False(Shown(game.Balance.m_contineBtn));

        window.OnClick_Close();
        game.RunFrames(2);
        Assert.Equal(2, painters.Count);
        Assert.True(Shown(game.Balance.m_contineBtn));
        // Opening a scheme pop-up by itself leaves this count alone, as UnlockPopupTests checks,
        // so the two are added by the result screen's sequence.
        Assert.Equal(shows + 2, UnlockAdCounters.UnlockShowCount);
    }

    [Fact]
    public void A_sticker_level_offers_the_guided_sticker_and_offering_it_hands_nothing_out()
    {
        using var game = new FinishGame();
        // The rows outlive the world: the shipped value goes back at the end.
        var row = LevelExcelDataDict.Para[FirstLevel];
        // Level rows are static and shared with later tests. The finally block restores the value
        // even when an assertion fails; otherwise the first level would go on offering stickers.
        int shipped = row.UNLOCK_STICKER;
        row.UNLOCK_STICKER = 1;
        try
        {
            var newbie = game.Player.m_newbie;
            Assert.False(newbie.UnlockedSticker);
            var window = game.Game.Window<UIUnlockGunSticker>();
            var stickers = Listen(EEventType.GunStickerUnlock_Show);
                game.WinToResult();
            game.RunFrames(BarFrames);
            var offer = (ShowGunStickerUnlockArgs)Assert.Single(stickers);
            int gun = game.Player.m_gunManager.m_usingGun!.m_gunID;
            // The guided sticker is stored as a type; the row actually offered also depends on the
            // gun in use, so the expected ID is looked up from both.
            int guided = ExcelDataHelper.Instance!.m_gunStickerHelper.GetGunStickerIDWithType(newbie.FirstUnlockStickerTypeID, gun);
            Assert.Equal(guided, offer.m_gunStickerData!.ID);
            Assert.True(window.IsShow);
            Assert.False(newbie.UnlockedSticker, "offering is not handing out");

            window.OnClick_Close();
            game.RunFrames(2);
            Assert.False(newbie.UnlockedSticker);
            Assert.True(Shown(game.Balance.m_contineBtn));
        }
        finally
        {
            row.UNLOCK_STICKER = shipped;
        }
    }

    [Fact]
    public void The_chip_bar_runs_by_elapsed_time_also_through_a_frame_without_time_and_a_gun_needing_nothing_shows_full()
    {
        using var game = new FinishGame();
        var smg = DICT_GUN.Para[Smg];
        int shipped = smg.UNLOCK_NEED_CHIPS;
        // With 100 chips needed, chips and percent are the same number, so 30 to 50 chips must
        // read as 30% to 50%.
        smg.UNLOCK_NEED_CHIPS = 100;
        try
        {
            // The bar on its own, on the result window as it shows.
            var bar = game.Balance.m_unlockProcess!;
            // The panel, the window and the bar are switched on by hand because no battle is ended
            // here.
            Lark3Helper.SetObjActive(game.Finish.GameObject, true);
            game.Balance.m_uiObj!.SetActive(true);
            bar.Show();
            var gun = game.Player.m_gunManager.FindGun(Smg)!;
            // Nullable to tell "not reported yet" (null) from "reported, cannot unlock" (false).
            bool? reported = null;
            // Frames without elapsed time must leave the bar at its start of 30%.
            Time.TimeScale = 0f;
            bar.SetGunData(gun, 30, 50, canUnlock => reported = canUnlock);
            game.RunFrames(3);
            Time.TimeScale = 1f;
            Assert.Equal("30%", bar.m_processTx!.Value);
            // Half a second of the one-second run: 30 + 0.5 × 20 = 40, with 5 allowed either way.
            game.RunFrames(15);
            Assert.InRange(bar.m_curProcess, 35f, 45f);
            // Now 31 frames, just over a second: the bar has arrived, but the report is still a
            // second away.
            game.RunFrames(16);
            Assert.Equal("50%", bar.m_processTx.Value);
            Assert.Equal(50f, bar.m_gunSlider!.Value);
            Assert.Null(reported);
            // 62 frames in all, just over two seconds. The report is false because 50 chips are
            // fewer than the 100 needed.
            game.RunFrames(31);
            Assert.False(reported);

            // Nothing needed would make the share a division by zero; the bar has to show full
            // instead.
            smg.UNLOCK_NEED_CHIPS = 0;
            bar.SetGunData(gun, 0, 10, null);
            game.RunFrames(2);
            Assert.Equal("100%", bar.m_processTx.Value);
            Assert.Equal(bar.m_gunSlider.MaxValue, bar.m_gunSlider.Value);
        }
        finally
        {
            smg.UNLOCK_NEED_CHIPS = shipped;
        }
    }

    [Fact]
    public void Double_gold_credits_once_rolls_the_reward_to_twice_and_moves_on_a_second_after_the_counter()
    {
        using var game = new FinishGame();
        UnlockEveryGun(game.Player);
        game.WinToResult();
        var balance = game.Balance;
        // Already holds the battle's single reward, so doubling adds WinGold once more, while the
        // reward counter rolls to twice WinGold.
        double gold = game.Player.GetItemCount(EItemId.Gold);

        game.Game.Click(balance.m_doubleGoldBtn!);
        game.Game.Click(balance.m_doubleGoldBtn!);
        Assert.Equal(1, SDK.Instance!.PendingVideoCount);
        Assert.True(balance.IsVideoPending);
        game.Game.FinishVideo();
        Assert.Equal(gold + BattleEndData.WinGold, game.Player.GetItemCount(EItemId.Gold));
        Assert.False(Shown(balance.m_doubleGoldBtn));
        Assert.False(Shown(balance.m_contineBtn));
        Assert.True(balance.m_rewardGoldCountTx!.m_hasNewValue, "the reward rolls");
        Assert.Equal(2 * BattleEndData.WinGold, balance.m_rewardGoldCountTx.m_newValue);
        // The extra gold must be in the save file as soon as the video is answered, before the
        // next battle starts.
        Assert.Equal(gold + BattleEndData.WinGold, SavedGold());

        // The gold counter is given the new total 0.75 s after the answer; the next battle starts a second later.
        var counter = balance.m_goldItem!;
        Assert.True(game.RunUntil(() => counter.m_hasNewValue && counter.m_newValue == gold + BattleEndData.WinGold, 30));
        // 27 frames are 0.9 s after the counter got its total, still too early. The wait below
        // allows 6 more, up to 1.1 s, so the one-second pause is held from both sides.
        game.RunFrames(27);
        Assert.False(UIBalance.HasContinued);
        Assert.True(game.RunUntil(() => UIBalance.HasContinued, 6), "the next battle starts a second after the counter");
        Assert.NotNull(game.NextLobby());
        Assert.Equal(gold + BattleEndData.WinGold, game.Player.GetItemCount(EItemId.Gold));
    }

    [Fact]
    public void A_double_gold_answer_after_continuing_grants_nothing()
    {
        using var game = new FinishGame();
        UnlockEveryGun(game.Player);
        game.WinToResult();
        double gold = game.Player.GetItemCount(EItemId.Gold);

        game.Game.Click(game.Balance.m_doubleGoldBtn!);
        Assert.True(game.Game.VideoShowing);
        // Continues while the video is still open. True means this call was the one that
        // continued; the answer that follows belongs to a finished screen and must not add gold.
        Assert.True(UIBalance.Next());
        using var log = new LogCapture();
        game.Game.FinishVideo();
        Assert.NotNull(game.NextLobby());
        Assert.Equal(gold, game.Player.GetItemCount(EItemId.Gold));
    }

    [Fact]
    public void Continuing_saves_what_the_result_screen_gave_before_the_next_level_loads()
    {
        using var game = new FinishGame();
        UnlockEveryGun(game.Player);
        game.WinToResult();
        // A change after the battle's own save, as an unlock paid for with a video on this screen makes.
        game.Player.AddItem((int)EItemId.Gold, 7);
        double gold = game.Player.GetItemCount(EItemId.Gold);
        // Proves the 7 gold are not in the file yet, so the match after the click can only come
        // from a save made by continuing.
        Assert.NotEqual(gold, SavedGold());

        game.Game.Click(game.Balance.m_contineBtn!);
        Assert.Equal(gold, SavedGold());
        Assert.NotNull(game.NextLobby());
    }

    /// <summary>
    /// Without an online value the prompt starts at level 3. A value of "5" replaces that: level 4
    /// would pass the built-in threshold but stays without a prompt.
    /// </summary>
    [Theory]
    [InlineData(2, null, false)]
    [InlineData(3, null, true)]
    [InlineData(4, "5", false)]
    [InlineData(5, "5", true)]
    public void The_review_prompt_shows_once_the_level_won_reaches_the_online_threshold(int levelNumber, string? threshold, bool prompted)
    {
        using var game = new FinishGame();
        // Fixes the display language, since the toast is recognised by its exact text at the end.
        OrvexTextLocalization.LANGUAGE = LANGUAGE.SIMPLIFIED_CHINESE;
        var settings = PlatformServices.Current.Settings.OnlineParams;
        if (threshold is not null) settings[ReviewPrompt.ShowReviewLevelKey] = threshold;
        try
        {
            UnlockEveryGun(game.Player);
            // Level numbers start at 1 and ElementAt at 0, so level 3 is the third key of the
            // level rows.
            game.Battle.m_battleData.m_curLevelData = game.Player.m_levelMgr.FindLevelData(LevelExcelDataDict.Para.Keys.ElementAt(levelNumber - 1));
            game.WinToResult();
            Assert.True(Shown(game.Balance.m_contineBtn));
            // The platform's toast shows the display language's text.
            Assert.Equal(prompted, ChannelSdk.Current.IsToastShowing && ChannelSdk.Current.ToastMessage == "为游戏评分：桌面版没有应用商店");
        }
        finally
        {
            // The settings belong to the current platform services, so a threshold left behind
            // could reach later tests.
            settings.Remove(ReviewPrompt.ShowReviewLevelKey);
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Continuing_without_a_next_level_falls_back_to_the_current_level_or_the_home(bool hasCurrent)
    {
        using var game = new FinishGame();
        UnlockEveryGun(game.Player);
        game.WinToResult();
        var levels = game.Player.m_levelMgr;
        // Removes the level the result had chosen, which forces continuing to take a fallback.
        game.Result.m_nextEnterLevel = null;
        int current = levels.m_currentLevelId;
        // An ID that finds no level closes the first fallback too, leaving only the home.
        if (!hasCurrent) levels.m_currentLevelId = 1;
        using var log = new LogCapture();

        game.Game.Click(game.Balance.m_contineBtn!);
        // The first message says that no next level to enter was found and is logged in both
        // cases; the second, about returning to the home page, only when the current level is
        // missing too.
        Assert.Equal(1, log.Count("没有找到下一个可以进入的关卡"));
        Assert.Equal(hasCurrent ? 0 : 1, log.Count("回到主页"));
        Assert.NotNull(game.NextLobby());
        if (hasCurrent) Assert.Equal(current, levels.m_currentLevelId);
        else Assert.NotNull(levels.FindCurrentLevelData());
    }
}
