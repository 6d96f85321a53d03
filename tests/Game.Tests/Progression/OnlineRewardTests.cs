/*
 * Checks the online reward's countdown, the amount it offers and what a receipt credits. Each test
 * boots a game, creates its own OnlineRewardMgr and lets time pass through game.Host, which moves
 * the countdown on; ReceiveReward then pays into the booted player's gold.
 */
using OrvexData;
using Parapet.Game.Tests.Support;
using Progression;

namespace Parapet.Game.Tests.Progression;

public sealed class OnlineRewardTests
{
    private const int Gold = (int)EItemId.Gold;

    [Fact]
    public void The_reward_is_ready_after_the_online_interval_of_play_worth_its_minutes_of_offline_earnings()
    {
        using var game = ProgressionRun.Boot();
        var player = ProgressionRun.Player;
        // The shipped interval is 5 minutes, the multiplier 2; the first offline row earns 1 gold a minute.
        var online = new OnlineRewardMgr();
        int finished = 0;
        online.m_onTimerFinish = () => finished++;
        Assert.Equal((false, 2, 100d), (online.CanShowReward, online.RewardMulit, online.RewardCount));

        // At 30 frames to the second, 299 seconds stop one short of the 300-second interval; 31
        // more frames make 9001 and pass the 9000 needed.
        game.Host.RunFrames(299 * 30);
        Assert.False(online.CanShowReward);
        game.Host.RunFrames(31);
        Assert.True(online.CanShowReward);
        Assert.Equal(1, finished);
        Assert.Equal(player.m_offline.CurValue * 5, online.RewardCount);

        double before = player.GetItemCount(Gold);
        online.ReceiveReward(isDouble: true);
        Assert.Equal(before + 2 * 5 * player.m_offline.CurValue, player.GetItemCount(Gold));
        Assert.False(online.CanShowReward);

        // The next countdown runs from the receipt, and the time spent away counts towards it.
        game.Host.RunFrames(60 * 30);
        game.Host.SpendTimeAway(200);
        // 60 + 200 + 45 = 305 seconds since the receipt; without the 200 spent away only 105 would
        // have run.
        game.Host.RunFrames(45 * 30);
        Assert.True(online.CanShowReward);
        Assert.Equal(2, finished);
    }

    [Fact]
    public void Taken_before_the_countdown_ends_it_credits_what_is_offered_and_the_countdown_goes_on()
    {
        using var game = ProgressionRun.Boot();
        var player = ProgressionRun.Player;
        var online = new OnlineRewardMgr();
        game.Host.RunFrames(100 * 30);

        online.ReceiveReward(isDouble: false);
        Assert.Equal(100, player.GetItemCount(Gold));

        // 100 + 201 = 301 seconds in all, so the early receipt did not restart the countdown.
        game.Host.RunFrames(201 * 30);
        Assert.True(online.CanShowReward);
    }
}
