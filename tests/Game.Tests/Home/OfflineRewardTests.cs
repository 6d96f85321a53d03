/*
 * Boots the lobby over saves of different ages and follows the offline reward from its calculation
 * to its payment. Boot decides what the game finds: a save five hours old, or the time, bag and
 * offline records of an earlier run. The tests then collect through the delayed close button or
 * through the video, and compare the player's gold in memory with the gold in the written save. A
 * reward may be paid once only, so late answers, repeated answers and restarts are each checked
 * for a second payment.
 */
using Framework;
using OrvexData;
using Parapet.Engine;
using Parapet.Game.Tests.GunShop;
using Parapet.Game.Tests.Progression;
using Parapet.Game.Tests.Support;
using Progression;
using Shoot;
using UI;

namespace Parapet.Game.Tests.Home;

/// <summary>
/// The offline-reward dialog of the booted lobby after a save some hours old: collect once after the delay, or
/// multiplied for a watched video, saved at once and paid once, across a quit too.
/// </summary>
public sealed class OfflineRewardTests
{
    /// <summary>
    /// 5 hours are 18000 s or 300 minutes, for which the tests expect 165 gold.
    /// </summary>
    private const int HoursAway = 5;

    /// <summary>Frames of game time the collect-once button stays hidden (3 s at 30 frames a second).</summary>
    private const int DelayFrames = 90;

    /// <summary>A lobby entered <see cref="HoursAway"/> hours after the save, or with the sub-records of an earlier run's save.</summary>
    private static ShopGame Boot(Storage_Player? earlier = null) => new(save: record =>
    {
        if (earlier is null)
        {
            record.m_time.m_exitTimeStamp = ProgressionRun.ClockStamp(HoursAway * 3600);
            return;
        }
        // Only these three records are carried over; the rest of the save stays as the new game
        // prepares it. The bag has to come along so that gold can be compared across restarts.
        record.m_time = earlier.m_time;
        record.m_bag = earlier.m_bag;
        record.m_offline = earlier.m_offline;
    });

    private static double Gold(ShopGame game) => game.Player.GetItemCount(EItemId.Gold);

    /// <summary>
    /// A save without a gold entry counts as zero.
    /// </summary>
    private static double Gold(Storage_Player saved) => saved.m_bag.m_items.FirstOrDefault(i => i.m_id == (int)EItemId.Gold)?.m_count ?? 0;

    private static int Multiple => ExcelDataHelper.Instance!.LoadConstantIntValue((int)EExcelConstanctID.GAME_OFFLINE_MULTIPLE);

    [Fact]
    public void The_lobby_offers_the_time_away_and_the_collect_button_shows_after_its_delay_then_collects_once_and_saves()
    {
        // Opened before the boot, because the lobby shows the dialog, and logs its impression,
        // while it starts.
        using var log = new LogCapture();
        using var game = Boot();
        var dialog = game.Window<UIOfflineReward>();
        var reward = game.Player.m_offline.m_offlineReward;
        // Five hours at one gold a minute: the first hour whole, the next three at half, the fifth at a quarter.
        Assert.Equal(60 + 90 + 15, reward?.Count);
        Assert.True(dialog.IsShow, "the lobby did not offer the pending reward");
        Assert.Equal("165", dialog.m_offlineReward!.Value);
        Assert.Equal($"×{Multiple}", dialog.m_offlineRewardMultiTx!.Value);
        Assert.Equal(1, log.Count("analytics: design event sort \"Ad\", type \"impression\", position \"Offline_Reward\""));

        // The button is hidden at first, so the click has to wait for it. Five frames beyond the
        // 90 leave room for the timer's last step.
        Assert.True(game.RunUntil(() => ShopGame.Shown(dialog.m_closeBtn), DelayFrames + 5));
        double before = Gold(game);
        game.Click(dialog.m_closeBtn!);
        Assert.False(dialog.IsShow);
        Assert.Null(game.Player.m_offline.m_offlineReward);
        Assert.Equal(before + 165, Gold(game));
        var saved = ShopGame.Saved();
        Assert.Equal(before + 165, Gold(saved));
        // The stored count must be empty too, or the next start would offer the same 165 again.
        Assert.Null(saved.m_offline.m_offlineRewardCount);
    }

    [Fact]
    public void The_collect_button_is_held_back_for_three_seconds_of_game_time_from_each_showing()
    {
        using var game = Boot();
        var dialog = game.Window<UIOfflineReward>();
        // Showing the dialog again restarts the delay, so the frames are counted from here and not
        // from some point during the boot.
        dialog.Show(null);
        int frames = 0;
        // The limit of 200 ends the loop if the button never appears; the range check below then
        // fails.
        while (!ShopGame.Shown(dialog.m_closeBtn) && frames < 200)
        {
            game.RunFrames(1);
            frames++;
        }
        // The timer adds each frame's game time after its check, so the button shows in the frame after the one that
        // brought it to 3 s (a frame later when the sum of float steps falls just short).
        Assert.InRange(frames, DelayFrames + 1, DelayFrames + 2);
        Assert.False(dialog.IsDelaying);

        dialog.Hide(null);
        // The second showing must wait in full again: still hidden after 90 frames, visible by 92,
        // which matches the upper bound measured above.
        dialog.Show(null);
        Assert.False(ShopGame.Shown(dialog.m_closeBtn));
        game.RunFrames(DelayFrames);
        Assert.False(ShopGame.Shown(dialog.m_closeBtn));
        game.RunFrames(2);
        Assert.True(ShopGame.Shown(dialog.m_closeBtn));
    }

    [Fact]
    public void A_watched_video_collects_the_reward_times_the_constant_once_and_saves_it()
    {
        using var game = Boot();
        var dialog = game.Window<UIOfflineReward>();
        double before = Gold(game);
        game.Click(dialog.m_receiveBtn!);
        // Calls the handler directly, as a second click would. The number of waiting requests
        // stays at 1, so one video can pay only once.
        dialog.OnClick_Receive(); // a second ask while the video shows asks for nothing
        Assert.Equal(1, SDK.Instance!.PendingVideoCount);
        game.FinishVideo();

        Assert.Equal(before + 165 * Multiple, Gold(game));
        Assert.False(dialog.IsShow);
        Assert.Null(game.Player.m_offline.m_offlineReward);
        Assert.Equal(before + 165 * Multiple, Gold(ShopGame.Saved()));

        using var log = new LogCapture();
        // The same request answered again, after the reward has been paid and cleared, must leave
        // the gold as it is.
        SDK.Instance.RewardVideo(new RewardVideoResult("1", "2").ToJson());
        Assert.Equal(before + 165 * Multiple, Gold(game));
        Assert.Equal(1, log.Count("matches no waiting request"));
    }

    [Fact]
    public void A_video_left_early_changes_nothing_and_the_offer_stays()
    {
        using var game = Boot();
        var dialog = game.Window<UIOfflineReward>();
        double before = Gold(game);
        game.Click(dialog.m_receiveBtn!);
        // The reward stays pending at 165 and the dialog stays open without a waiting video, so
        // the player can still choose either way to collect.
        game.FinishVideo(watchToTheEnd: false);
        Assert.Equal(before, Gold(game));
        Assert.True(dialog.IsShow);
        Assert.False(dialog.IsVideoPending);
        Assert.Equal(165, game.Player.m_offline.m_offlineReward?.Count);
    }

    [Fact]
    public void A_video_answer_after_the_dialog_closed_grants_nothing_not_even_a_reward_worked_out_since()
    {
        using var game = Boot();
        var dialog = game.Window<UIOfflineReward>();
        double before = Gold(game);
        game.Click(dialog.m_receiveBtn!);
        // Collected once while the video plays; then more time away makes a new reward, offered again.
        dialog.OnClick_Close();
        Assert.Equal(before + 165, Gold(game));
        // 3600 s are 60 minutes within the first full-rate hour, hence 60 gold. The dialog comes
        // back by itself, with no call to Show.
        game.Player.m_offline.CalculateOfflineReward(3600);
        Assert.True(dialog.IsShow);
        Assert.Equal(60, game.Player.m_offline.m_offlineReward?.Count);

        // The video belongs to the first showing, which was already paid without the multiplier.
        // Its answer must neither pay nor clear the new 60.
        game.FinishVideo();
        Assert.Equal(before + 165, Gold(game));
        Assert.Equal(60, game.Player.m_offline.m_offlineReward?.Count);
        Assert.True(dialog.IsShow);
    }

    [Fact]
    public void A_reward_left_at_a_quit_is_offered_again_at_the_next_start_and_once_collected_is_gone_for_good()
    {
        Storage_Player quit;
        // Each game is disposed before the next one boots, and the save is read while its own game
        // is still running.
        using (var first = Boot())
        {
            Assert.Equal(165, first.Player.m_offline.m_offlineReward?.Count);
            // The quit notice writes the save, and with it the reward that nobody collected.
            first.World.NotifyQuit();
            quit = ShopGame.Saved();
        }
        Assert.Equal(165, quit.m_offline.m_offlineRewardCount);

        Storage_Player collected;
        double gold;
        using (var second = Boot(quit))
        {
            var dialog = second.Window<UIOfflineReward>();
            Assert.True(dialog.IsShow);
            Assert.Equal(165, second.Player.m_offline.m_offlineReward?.Count);
            Assert.True(second.RunUntil(() => ShopGame.Shown(dialog.m_closeBtn), DelayFrames + 5));
            // Offering the reward again must not pay it: the gold still equals the saved amount
            // until the button is clicked.
            Assert.Equal(Gold(quit), Gold(second));
            second.Click(dialog.m_closeBtn!);
            gold = Gold(second);
            Assert.Equal(Gold(quit) + 165, gold);
            collected = ShopGame.Saved();
        }

        // Starts from the save written by the collection itself, with no quit in between, so
        // collecting alone must have removed the pending reward.
        using var third = Boot(collected);
        Assert.Null(third.Player.m_offline.m_offlineReward);
        Assert.False(third.Window<UIOfflineReward>().IsShow);
        Assert.Equal(gold, Gold(third));
    }

    /// <summary>
    /// Neither value can be a real reward. NaN needs its own case because each ordered comparison
    /// with it is false, so a plain check for negative numbers would let it pass.
    /// </summary>
    [Theory]
    [InlineData(double.NaN)]
    [InlineData(-5d)]
    public void A_damaged_pending_reward_in_the_save_is_dropped_with_an_error(double count)
    {
        using var log = new LogCapture();
        // Sets only the stored count, so the loader has to reject it: no reward, no dialog and
        // exactly one error in the log.
        using var game = new ShopGame(save: record => record.m_offline.m_offlineRewardCount = count);
        Assert.Null(game.Player.m_offline.m_offlineReward);
        Assert.False(game.Window<UIOfflineReward>().IsShow);
        Assert.Equal(1, log.Count("存档离线收益无效"));
    }

    [Fact]
    public void A_reward_worked_out_during_a_fight_is_not_shown_then_but_when_the_home_view_next_loads()
    {
        // Ten seconds away earn nothing, so the lobby starts with no reward and the dialog hidden.
        using var game = Boot(new Storage_Player { m_time = { m_exitTimeStamp = ProgressionRun.ClockStamp(10) } });
        Assert.Null(game.Player.m_offline.m_offlineReward);
        var dialog = game.Window<UIOfflineReward>();
        Assert.False(dialog.IsShow);

        game.Battle.OnClickStartGame();
        // The same 18000 s as in the other tests give 165, but with the fight started the reward
        // only waits and the dialog stays hidden.
        game.Player.m_offline.CalculateOfflineReward(HoursAway * 3600);
        Assert.Equal(165, game.Player.m_offline.m_offlineReward?.Count);
        Assert.False(dialog.IsShow);

        // The old controller is kept for comparison, because it already satisfies the InitCount
        // check; without it the wait could end before the home view has loaded again.
        var battle = game.Battle;
        Lark3Helper.StartLevel(game.Player.m_levelMgr.FindCurrentLevelData()!);
        Assert.True(game.RunUntil(() => GameController.Instance is { InitCount: > 0 } next && next != battle, 600), "the home view did not load again");
        game.RunFrames(2);
        var next = game.Window<UIOfflineReward>();
        // The reloaded view has a dialog object of its own, so the old reference would say nothing
        // about what is on screen now.
        Assert.NotSame(dialog, next);
        Assert.True(next.IsShow);
        Assert.Equal("165", next.m_offlineReward!.Value);
    }

    [Fact]
    public void Shown_with_nothing_pending_the_dialog_hides_at_once_and_still_logs_the_offer()
    {
        using var game = Boot(new Storage_Player { m_time = { m_exitTimeStamp = ProgressionRun.ClockStamp(10) } });
        var dialog = game.Window<UIOfflineReward>();
        // Opened after the boot, so the single impression counted is the one from this call to
        // Show.
        using var log = new LogCapture();
        dialog.Show(null);
        Assert.False(dialog.IsShow);
        Assert.False(dialog.IsDelaying);
        Assert.Equal(1, log.Count("position \"Offline_Reward\""));
    }
}
