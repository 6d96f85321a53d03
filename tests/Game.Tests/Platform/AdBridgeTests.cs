using Framework;
using Parapet.Engine;
using Parapet.Game.Tests.Support;

namespace Parapet.Game.Tests.Platform;

public class AdBridgeTests
{
    private const AReward.ADtype Vides = AReward.ADtype.Vides;

    [Theory]
    [InlineData(SDK.Video_.Finish, true)]
    [InlineData(SDK.Video_.fail, false)]
    public void TheDebugChannelAnswersAtOnce(SDK.Video_ answer, bool granted)
    {
        using var scene = new BridgeScene("1000");
        scene.Sdk.video = answer;
        var calls = new List<(bool, int)>();

        // True means the request was taken, not that the reward was granted: it is returned for
        // the failing answer as well.
        Assert.True(scene.Sdk.Video(Vides, (ok, value) => calls.Add((ok, value)), 7));

        // No frame has run since the request, so the callback was called inside Video. The value 7
        // comes back unchanged whether the reward is granted or not.
        Assert.Equal([(granted, 7)], calls);
        Assert.Equal(0, scene.Sdk.PendingVideoCount);
        Assert.Equal(!granted, scene.Tips.ActiveSelf);
        if (!granted) Assert.Equal(SDK.VideoLeftToast, scene.TipsLabel.Value);
    }

    [Fact]
    public void TwoRequestsAreAnsweredInOrderWithTheirOwnValues()
    {
        using var scene = new BridgeScene("1238");
        var calls = new List<(string, bool, int)>();

        Assert.True(scene.Sdk.Video(Vides, (ok, value) => calls.Add(("A", ok, value)), 11));
        scene.Host.RunFrames(40); // past the 1 s countdown
        scene.Click(scene.VideoCloseButton);
        // The answer does not arrive with the click but within the next few frames, hence the wait
        // with a limit of 5.
        Assert.True(scene.Host.RunUntil(() => calls.Count == 1, 5));

        Assert.True(scene.Sdk.Video(Vides, (ok, value) => calls.Add(("B", ok, value)), 22));
        // 5 frames are about 0.17 s, well short of the 1 s countdown, so closing now gives ok =
        // false. The value 22 is still handed back.
        scene.Host.RunFrames(5);
        scene.Click(scene.VideoCloseButton); // left early
        Assert.True(scene.Host.RunUntil(() => calls.Count == 2, 5));

        Assert.Equal([("A", true, 11), ("B", false, 22)], calls);
        Assert.Equal(SDK.VideoLeftToast, scene.TipsLabel.Value);
    }

    [Fact]
    public void AResultMatchingNoWaitingRequestGrantsNothing()
    {
        using var scene = new BridgeScene("1238");
        var calls = new List<(string, bool, int)>();
        using var log = new LogCapture();
        // The first request of this bridge is number 1, which the results below name in their
        // second field. The "1" in the first field is the one that grants.
        scene.Sdk.Video(Vides, (ok, value) => calls.Add(("A", ok, value)), 1);

        // Results that arrive out of turn go to the request they name, and only once.
        scene.Sdk.RewardVideo(new RewardVideoResult("1", "99").ToJson());
        // Unreadable text is logged and dropped without an exception, and the request keeps
        // waiting.
        scene.Sdk.RewardVideo("not json");
        Assert.Empty(calls);
        Assert.Equal(1, scene.Sdk.PendingVideoCount);

        scene.Sdk.RewardVideo(new RewardVideoResult("1", "1").ToJson());
        // The first copy has already removed the request, so this one finds nothing to answer and
        // the reward is not given twice.
        scene.Sdk.RewardVideo(new RewardVideoResult("1", "1").ToJson());
        Assert.Equal([("A", true, 1)], calls);
        // Two errors: one for number 99, one for the repeated number 1.
        Assert.Equal(2, log.Lines.Count(l => l.Type == LogType.Error && l.Message.Contains("matches no waiting request")));
        Assert.Equal(1, log.Count("unreadable rewarded-video result"));
    }

    [Fact]
    public void WithoutAVideoReadyTheRequestIsRefusedWithAToast()
    {
        // The extra settings are pasted into the JSON behind an existing entry, so they have to
        // begin with a comma.
        using var scene = new BridgeScene("1238", """, "rewardedVideoReady": false""");
        bool called = false;
        // A refused request returns false and never calls back, so a caller must act on the return
        // value. The frames run next give a late callback the time to show itself.
        Assert.False(scene.Sdk.Video(Vides, (_, _) => called = true, 3));
        scene.Host.RunFrames(5);
        Assert.False(called);
        Assert.Equal(0, scene.Sdk.PendingVideoCount);
        Assert.Equal(SDK.NoVideoToast, scene.TipsLabel.Value);
        // The system toast too, off the debug channel, in the game's language.
        Assert.Equal(global::OrvexUI.OrvexTextLocalization.GetTranslageText(SDK.NoVideoToast), ChannelSdk.Current.ToastMessage);
        // Proves that the language table really changes this text; otherwise the line before would
        // also pass for an untranslated toast.
        Assert.NotEqual(SDK.NoVideoToast, ChannelSdk.Current.ToastMessage);
    }

    [Theory]
    [InlineData("1238", true, true)]
    [InlineData("1238", false, false)]
    [InlineData("1000", false, true)] // the debug channel answers locally, ready or not
    public void ReadinessIsTheTestAVideoRequestMakes(string channel, bool standInReady, bool ready)
    {
        // The words are written out because C# would format a bool as "True", which is not valid
        // JSON.
        using var scene = new BridgeScene(channel, $$""", "rewardedVideoReady": {{(standInReady ? "true" : "false")}}""");
        Assert.Equal(ready, scene.Sdk.IsVideoReady());
        // The callback may be null. For "1238" with a video ready this call also starts the video,
        // which the last check relies on.
        Assert.Equal(ready, scene.Sdk.Video(Vides, null, 0));
        // While the stand-in plays one, no second video is ready.
        if (channel != "1000" && ready) Assert.False(scene.Sdk.IsVideoReady());
    }

    [Theory]
    // channel, debug, contact, more games, native "show", native "hide", banner shown by native
    [InlineData("1000", true, true, false, false, false, false)]
    [InlineData("1005", false, false, false, true, true, false)]
    [InlineData("1007", false, true, true, true, true, false)]
    [InlineData("1008", false, true, false, true, true, true)]
    [InlineData("1012", false, false, false, false, false, false)]
    [InlineData("1238", false, true, false, false, false, false)]
    public void ChannelCodesSwitchTheButtonsAndAds(string channel, bool debug, bool contact, bool moreGames, bool nativeShow, bool nativeHide, bool bannerFromNative)
    {
        using var scene = new BridgeScene(channel);
        Assert.Equal(channel, SDK.AndroidHonor.Honornumber);
        Assert.Equal(debug, scene.Sdk.isdebug);
        Assert.Equal(contact, scene.Sdk.Contact);
        // The button objects follow the bridge's flags: where a channel lacks the feature, the
        // whole object is inactive.
        Assert.Equal(contact, scene.ContactButton.ActiveSelf);
        Assert.Equal(moreGames, scene.Sdk.OpenGame);
        Assert.Equal(moreGames, scene.MoreGamesButton.ActiveSelf);

        Assert.Equal(nativeShow, scene.Sdk.NativeAd("show"));
        Assert.Equal(nativeHide, scene.Sdk.NativeAd("hide"));
        Assert.Equal(bannerFromNative, scene.Sdk.NativeAd("spin")); // an unknown command; 1008 shows the banner for any
        // Read after "show", "hide" and "spin", in that order. For 1008 the last command brings
        // the banner back after the hide; for the other channels none of the three has left one
        // up.
        Assert.Equal(bannerFromNative, ChannelSdk.Current.IsBannerShowing);
    }

    [Fact]
    public void BannerCodes()
    {
        using var scene = new BridgeScene("1238");
        // Code "3" returns 200 and shows nothing, while "1" shows the banner, "2" hides it, and
        // both return 100.
        Assert.Equal(200, scene.Sdk.Banner("3"));
        Assert.False(ChannelSdk.Current.IsBannerShowing);
        Assert.Equal(100, scene.Sdk.Banner("1"));
        Assert.True(ChannelSdk.Current.IsBannerShowing);
        Assert.Equal(100, scene.Sdk.Banner("2"));
        Assert.False(ChannelSdk.Current.IsBannerShowing);

        // The small components drive the banner and the interstitial as their objects come and go.
        var holder = new GameObject("Holder");
        holder.AddComponent<bannerControl>();
        // No frame is run in between: adding the component to an active object shows the banner at
        // once, and deactivating the object hides it at once.
        Assert.True(ChannelSdk.Current.IsBannerShowing);
        holder.SetActive(false);
        Assert.False(ChannelSdk.Current.IsBannerShowing);
        new GameObject("Shop").AddComponent<InsterControl>();
        // A delay of 0.8 s is 24 frames: after 20 the interstitial must still be missing, after 30
        // it must be there.
        scene.Host.RunFrames(20);
        Assert.False(ChannelSdk.Current.IsInterstitialShowing);
        scene.Host.RunFrames(10); // 0.8 s later
        Assert.True(ChannelSdk.Current.IsInterstitialShowing);
    }

    [Fact]
    public void InDebugModeTheHideCodeHidesThePlaceholderBanner()
    {
        using var scene = new BridgeScene("1000");
        var placeholder = new GameObject("BannerPlaceholder");
        // Starts hidden, so that seeing it active later is the work of code "0".
        placeholder.SetActive(false);
        scene.Sdk.banner_ = placeholder;
        scene.Sdk.isAd = true;
        Assert.Equal(100, scene.Sdk.Banner("0"));
        Assert.True(placeholder.ActiveSelf);
        Assert.Equal(100, scene.Sdk.Banner("2"));
        Assert.False(placeholder.ActiveSelf);
        Assert.False(ChannelSdk.Current.IsBannerShowing); // answered locally
    }

    [Fact]
    public void ToastsCloseAfterOneAndAHalfSeconds_ASecondOneIsNotClosedByTheFirstsTimer()
    {
        using var scene = new BridgeScene("1000");
        scene.Sdk.AndroidToast("one");
        Assert.True(scene.Tips.ActiveSelf);
        scene.Host.RunFrames(30); // 1 s
        scene.Sdk.AndroidToast("two");
        // Counted from the first toast this is frame 50. The first was due to close at frame 45,
        // the second closes at 30 + 45 = 75, so the panel must still be open.
        scene.Host.RunFrames(20); // the first toast's 1.5 s have passed
        Assert.True(scene.Tips.ActiveSelf);
        Assert.Equal("two", scene.TipsLabel.Value);
        // Frame 76, just past the second toast's own end.
        scene.Host.RunFrames(26);
        Assert.False(scene.Tips.ActiveSelf);
    }

    [Fact]
    public void EscapeRunsTheChannelsExitOrQuits()
    {
        using (var plain = new BridgeScene("1238"))
        {
            plain.PressEscape();
            Assert.True(plain.World.QuitRequested);
        }
        // The first scene is disposed before this one is built, so the static ChannelSdk.Current
        // read below belongs to this scene.
        using (var withExit = new BridgeScene("1238", """, "channelExit": true"""))
        {
            withExit.PressEscape();
            Assert.False(withExit.World.QuitRequested);
            Assert.True(ChannelSdk.Current.IsExitDialogShowing);
        }
    }

    [Fact]
    public void TheMoreGamesButtonOpensThePage_AndImpressionsGoToAnalytics()
    {
        using var scene = new BridgeScene("1007");
        using var log = new LogCapture();
        scene.Host.RunFrame();
        scene.Click(scene.MoreGamesButton);
        Assert.Equal(1, log.Count("more games page opened"));

        var shown = new GameObject("Offer");
        // Holds back the component's Awake until the block ends, so it reports with sort and
        // position already filled in.
        using (scene.World.Lifecycle.DeferAwake())
        {
            var impression = shown.AddComponent<Impression>();
            impression.sort = "shop";
            impression.position = "gold";
        }
        Assert.Equal(1, log.Count("analytics: design event sort \"shop\", type \"impression\", position \"gold\""));
    }

    [Fact]
    public void TheNewestBridgeWins()
    {
        using var scene = new BridgeScene("1238");
        var second = new GameObject("SDK2").AddComponent<SDK>();
        // The newer bridge takes over SDK.Instance and the older one is destroyed, which is
        // checked after a frame has run.
        scene.Host.RunFrame();
        Assert.Same(second, SDK.Instance);
        Assert.False(scene.Sdk.IsAlive());
    }

    /// <summary>
    /// The last case is a number outside the enum: it does not throw but falls back to "1007", the
    /// code of OPPO.
    /// </summary>
    [Theory]
    [InlineData(SDK.AndroidHonor.Honor.XIAOMI, "1005")]
    [InlineData(SDK.AndroidHonor.Honor.OPPO, "1007")]
    [InlineData(SDK.AndroidHonor.Honor.VIVO, "1008")]
    [InlineData(SDK.AndroidHonor.Honor.HUAWEI, "1012")]
    [InlineData(SDK.AndroidHonor.Honor.OTHER, "1238")]
    [InlineData((SDK.AndroidHonor.Honor)9, "1007")]
    public void HonorValuesMapToTheirCodes(SDK.AndroidHonor.Honor honor, string code)
        => Assert.Equal(code, SDK.AndroidHonor.DHonor(honor));
}
