using Framework;
using OrvexData;
using global::OrvexUI;
using Parapet.Engine;
using Parapet.Game.Tests.Support;

namespace Parapet.Game.Tests.Platform;

/// <summary>The channel stand-in speaks the game's language: its texts are rows of the language tables, shown translated.</summary>
public class StandInLanguageTests
{
    [Fact]
    public void EveryStandInTextHasALanguageRow()
    {
        var sources = ShippedTables.LanguageRowNames();
        Assert.All(StandInTexts.All, text => Assert.Contains(text, sources));
    }

    [Fact]
    public void InChinese_TheRewardedVideoCountsDownAndGrants_AndTheInterstitialIsANoticeThatGoes()
    {
        using var scene = new BridgeScene("1238");
        // Set before the video is requested, so its labels are already in Chinese when first read.
        OrvexTextLocalization.LANGUAGE = LANGUAGE.SIMPLIFIED_CHINESE;
        // Null means not answered yet, which keeps a refusal (false) apart from an answer still to
        // come.
        bool? granted = null;
        Assert.True(scene.Sdk.Video(AReward.ADtype.Vides, (ok, _) => granted = ok, 1));
        scene.Host.RunFrame();
        var shown = GameObject.Find("RewardedVideo")!.GetComponentsInChildren<Text>().Select(t => t.Value).ToList();
        Assert.Contains("激励视频", shown);
        Assert.Contains("1 秒后获得奖励", shown);
        scene.Host.RunFrames(40); // past the 1 s countdown
        Assert.Contains("已获得奖励：请关闭广告", GameObject.Find("RewardedVideo")!.GetComponentsInChildren<Text>().Select(t => t.Value));
        scene.Click(scene.VideoCloseButton);
        Assert.True(scene.Host.RunUntil(() => granted is not null, 5));
        Assert.True(granted);

        ChannelSdk.Current.ShowInterstitial();
        scene.Host.RunFrame();
        Assert.Equal("插屏广告：桌面版不播放", GameObject.Find("Interstitial")!.GetComponentInChildren<Text>()!.Value);
        // With the frame before, 62 frames have run, a little over 2 s, and the notice has closed
        // without a click.
        scene.Host.RunFrames(61);
        Assert.False(ChannelSdk.Current.IsInterstitialShowing);
    }
}
