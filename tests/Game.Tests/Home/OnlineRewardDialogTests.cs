/*
 * Opens the online-reward dialog by its event and collects either once through the delayed receive
 * button or multiplied through a video. Open is the common way in, and the expected amounts are
 * taken from the reward manager, not written as numbers. Each payment is checked in the player's
 * bag and in the written save.
 */
using Framework;
using OrvexData;
using Parapet.Game.Tests.GunShop;
using Progression;
using UI;

namespace Parapet.Game.Tests.Home;

/// <summary>The online-reward dialog of the booted lobby, opened by its event: the manager's reward once after the delay, or multiplied for a video.</summary>
public sealed class OnlineRewardDialogTests
{
    /// <summary>
    /// 90 frames are 3 s at 30 frames a second.
    /// </summary>
    private const int DelayFrames = 90;

    private static double Gold(ShopGame game) => game.Player.GetItemCount(EItemId.Gold);

    private static double SavedGold() => ShopGame.Saved().m_bag.m_items.FirstOrDefault(i => i.m_id == (int)EItemId.Gold)?.m_count ?? 0;

    private static UIOnlineReward Open(ShopGame game)
    {
        var dialog = game.Window<UIOnlineReward>();
        // Must be hidden beforehand, so that the event is proved to be what opens it.
        Assert.False(dialog.IsShow);
        game.Raise(new GameEvent(EEventType.OnlineReward_Show));
        Assert.True(dialog.IsShow);
        return dialog;
    }

    [Fact]
    public void The_event_offers_the_manager_s_reward_and_the_receive_button_after_its_delay_collects_it_once_and_saves()
    {
        using var game = new ShopGame();
        var dialog = Open(game);
        var online = OnlineRewardMgr.Instance;
        Assert.Equal(UIOfflineReward.MultiplierText(online.RewardMulit), dialog.m_rewardMultiTx!.Value);
        Assert.Equal(DoubleTool.ToStringUnit(online.RewardCount), dialog.m_rewardGoldTx!.Value);
        Assert.False(ShopGame.Shown(dialog.m_receiveBtn));
        Assert.True(game.RunUntil(() => ShopGame.Shown(dialog.m_receiveBtn), DelayFrames + 5));

        // Both values are read before the click, so the expected sum does not depend on what
        // collecting does to the manager.
        double before = Gold(game), reward = online.RewardCount;
        game.Click(dialog.m_receiveBtn!);
        Assert.False(dialog.IsShow);
        Assert.Equal(before + reward, Gold(game));
        Assert.Equal(before + reward, SavedGold());
    }

    [Fact]
    public void A_watched_video_collects_the_reward_multiplied_once_and_an_answer_after_closing_grants_nothing()
    {
        using var game = new ShopGame();
        var online = OnlineRewardMgr.Instance;
        // Worked out once before any collection; both halves of the test compare with this amount.
        double reward = online.RewardCount * online.RewardMulit;

        var dialog = Open(game);
        double before = Gold(game);
        game.Click(dialog.m_doubleBtn!);
        game.FinishVideo();
        Assert.Equal(before + reward, Gold(game));
        Assert.Equal(before + reward, SavedGold());
        Assert.False(dialog.IsShow);

        dialog = Open(game);
        game.Click(dialog.m_doubleBtn!);
        // Closed while the video still plays: its answer must add nothing, so the gold stays at
        // the single payment from the first half.
        dialog.Hide(null);
        game.FinishVideo();
        Assert.Equal(before + reward, Gold(game));
    }
}
