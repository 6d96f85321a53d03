/*
 * Plays the gold offer through its popup and the rewarded video, checking the player's gold, the
 * saved gold and the count of waiting video requests. Open brings the popup up and waits until it
 * is ready; WatchVideo then leaves the video early or after its countdown, which decides whether
 * gold is due. A click on the watch button must come before WatchVideo, which fails if no video
 * appears.
 */
using Framework;
using OrvexData;
using Parapet.Engine;
using Parapet.Game.Tests.Finish;
using Parapet.Game.Tests.Popups;
using Parapet.Game.Tests.Support;
using Progression;
using UI;

namespace Parapet.Game.Tests.Home;

/// <summary>The gold offer of the booted home view: a fixed amount per watched video, saved at once, and nothing for stray answers.</summary>
public sealed class GoldAdPopupTests : IDisposable
{
    /// <summary>Frames past the stand-in video's countdown (3 s by default).</summary>
    private const int VideoFrames = 100;

    private readonly PopupGame m_game = new();

    public void Dispose() => m_game.Dispose();

    private static ObjPlayer Player => GameSaver.Instance.Recoder;

    private static double Gold => Player.GetItemCount((int)EItemId.Gold);

    /// <summary>
    /// Read from the constants table. The first test pins it to 150, so the other tests can compare
    /// with it without repeating the number.
    /// </summary>
    private static float Offered => ExcelDataHelper.Instance!.LoadConstantFloatValue((int)EExcelConstanctID.GAME_AD_GOLD_COUNT);

    private Popout_GoldAd Open()
    {
        m_game.Ask(new ShowPopoutArgs(EPopoutType.GoldAd));
        var popout = Assert.IsType<Popout_GoldAd>(m_game.Manager.GetShowingPopout(EPopoutType.GoldAd));
        m_game.RunUntilOpen(popout);
        return popout;
    }

    /// <summary>
    /// Leaving before the countdown ends counts as not watched. 100 frames at 30 a second are about
    /// 3.3 s, just past the 3 s countdown. The last three frames give the answer time to reach the
    /// popup.
    /// </summary>
    private void WatchVideo(bool toTheEnd)
    {
        Assert.True(m_game.Host.RunUntil(() => ChannelSdk.Current.IsVideoShowing, 10), "no rewarded video is showing");
        if (toTheEnd) m_game.Host.RunFrames(VideoFrames);
        m_game.Click(GameObject.Find("RewardedVideo")!.GetComponentInChildren<Button>()!);
        m_game.Host.RunFrames(3);
    }

    [Fact]
    public void Each_opening_offers_the_constant_and_a_watched_video_credits_it_once_saves_it_and_closes()
    {
        Assert.Equal(150f, Offered);
        using var log = new LogCapture();
        // The second round shows that the offer can be taken again. The log spans both rounds, so
        // the expected number of impressions equals the round number.
        for (int opening = 1; opening <= 2; opening++)
        {
            double before = Gold;
            var popout = Open();
            Assert.Equal(Offered, popout.m_goldCount);
            Assert.Equal("150", popout.m_goldCountTx!.Value);

            m_game.Click(popout.m_watchAdBtn!);
            popout.OnClick_WatchAd(); // a second ask while the video shows asks for nothing
            Assert.Equal(1, SDK.Instance!.PendingVideoCount);
            WatchVideo(toTheEnd: true);

            Assert.Equal(before + Offered, Gold);
            // Checked before the popup has gone, so the save must come with the credit and not
            // with the closing.
            Assert.Equal(before + Offered, FinishGame.SavedGold());
            m_game.RunUntilGone(popout);
            Assert.Equal(opening, log.Count("analytics: design event sort \"Ad\", type \"impression\", position \"Gold_AD\""));
        }
    }

    [Fact]
    public void A_video_left_early_changes_nothing_and_the_offer_stays_for_another_try()
    {
        double before = Gold;
        var popout = Open();
        m_game.Click(popout.m_watchAdBtn!);
        WatchVideo(toTheEnd: false);
        Assert.Equal(before, Gold);
        Assert.Equal(EPopoutState.Normal, popout.m_popoutState);
        // The waiting flag has to be cleared, or the second click below could not ask for a new
        // video.
        Assert.False(popout.IsVideoPending);

        m_game.Click(popout.m_watchAdBtn!);
        WatchVideo(toTheEnd: true);
        Assert.Equal(before + Offered, Gold);
        m_game.RunUntilGone(popout);
    }

    [Fact]
    public void An_answer_after_the_offer_closed_and_a_repeated_answer_grant_nothing()
    {
        double before = Gold;
        var popout = Open();
        Assert.Equal(0, SDK.Instance!.PendingVideoCount);
        m_game.Click(popout.m_watchAdBtn!); // the bridge's first request: "1"
        // The popup goes while its video is still playing; the video then runs to its end without
        // an owner to pay.
        popout.Hide();
        m_game.RunUntilGone(popout);
        WatchVideo(toTheEnd: true);
        Assert.Equal(before, Gold);
        // The late answer still uses up its request, although it grants nothing.
        Assert.Equal(0, SDK.Instance.PendingVideoCount);

        var next = Open();
        m_game.Click(next.m_watchAdBtn!);
        WatchVideo(toTheEnd: true);
        Assert.Equal(before + Offered, Gold);
        using var log = new LogCapture();
        // Request "1" was already answered above, so this repeat finds nothing waiting. The log
        // capture starts just before it and counts only this message.
        SDK.Instance.RewardVideo(new RewardVideoResult("1", "2").ToJson());
        Assert.Equal(before + Offered, Gold);
        Assert.Equal(1, log.Count("matches no waiting request"));
        m_game.RunUntilGone(next);
    }

    [Fact]
    public void The_big_native_ad_shows_while_the_offer_is_there()
    {
        // The channel is a static field shared with other tests, so the old value is put back in
        // the finally block even when an assertion fails.
        string channel = SDK.AndroidHonor.honornumber;
        SDK.AndroidHonor.honornumber = SDK.AndroidHonor.XIAOMI;
        try
        {
            Assert.False(ChannelSdk.Current.IsNativeAdShowing);
            var popout = Open();
            Assert.True(ChannelSdk.Current.IsNativeAdShowing);
            m_game.Click(popout.m_closeBtn!);
            m_game.RunUntilGone(popout);
            m_game.Host.RunFrame();
            Assert.False(ChannelSdk.Current.IsNativeAdShowing);
        }
        finally
        {
            SDK.AndroidHonor.honornumber = channel;
        }
    }
}
