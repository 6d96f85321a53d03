/*
 * Runs the channel SDK's ads, toasts, dialogs and settings in a headless world and checks what the
 * game would see. Start builds a world, optionally writes settings, registers an AnswerRecorder as
 * the ad listener and runs one frame. Tests then call the SDK, advance frames or click its panels,
 * and read the recorder, the SDK's state or the log. ChannelSdk.Current and GameObject.Find depend
 * on the current world, so worlds are used one after another, each disposed before the next is
 * made. Times are counted in frames, 30 to the second.
 */
using Parapet.Engine.Tests.Core;

namespace Parapet.Engine.Tests.Platform;

/// <summary>Hears the SDK's answers by name, as the game's bridge does.</summary>
internal sealed class AnswerRecorder : Behaviour
{
    public List<(int Frame, string Message)> Answers { get; } = new();

    /// <summary>
    /// Reached through its name and not by a direct call, so renaming it would lose the answers.
    /// The frame number is kept so that a test can prove an answer came later than the action that
    /// caused it.
    /// </summary>
    public void RewardVideo(string message) => Answers.Add((World.Current.Clock.FrameCount, message));
}

public class ChannelSdkTests
{
    private static void WriteSettings(string folder, string json)
    {
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, PlatformSettings.FileName), json);
    }

    /// <summary>
    /// Settings are written before ChannelSdk.Current is first used, so the SDK's first reads
    /// already see them. The listener is attached by its object's name, which must match the
    /// GameObject made here. The caller owns the returned world and must dispose it.
    /// </summary>
    private static (CoreWorld World, ChannelSdk Sdk, AnswerRecorder Listener) Start(string? persistentSettings = null)
    {
        var world = new CoreWorld();
        if (persistentSettings is not null) WriteSettings(world.World.Folders.PersistentDataPath, persistentSettings);
        var listener = new GameObject("Bridge").AddComponent<AnswerRecorder>();
        var sdk = ChannelSdk.Current;
        sdk.AttachAdListener("Bridge");
        world.Host.RunFrame();
        return (world, sdk, listener);
    }

    /// <summary>
    /// Needs an open video panel: without one, Find has nothing to return and the lookup throws. It
    /// takes the first button found under the panel.
    /// </summary>
    private static Button CloseButton() => GameObject.Find("RewardedVideo")!.GetComponentInChildren<Button>()!;

    [Fact]
    public void AVideoWatchedToTheEndAnswersSuccessForItsRequest_OnALaterFrame()
    {
        var (world, sdk, listener) = Start();
        using var _w = world;
        Assert.Equal("1238", sdk.ChannelName);
        Assert.True(sdk.IsRewardedVideoReady());

        sdk.ShowRewardedVideo("7");
        Assert.True(sdk.IsVideoShowing);
        Assert.False(sdk.IsRewardedVideoReady()); // one video at a time
        world.Host.RunFrames(100); // past the 3 s countdown
        // 100 frames are about 3.3 s, so the countdown is over, yet nothing has been answered: the
        // answer waits for the panel to be closed.
        Assert.Empty(listener.Answers);

        Pointer.Click(world.Host, CloseButton());
        Assert.False(sdk.IsVideoShowing);
        // Taken after the click's own frames have run, so the strict comparison below proves that
        // the answer is not delivered within the frame that closes the video.
        int closedOn = world.World.Clock.FrameCount;
        Assert.Empty(listener.Answers);

        world.Host.RunFrame();
        var (frame, message) = Assert.Single(listener.Answers);
        Assert.True(frame > closedOn);
        Assert.True(RewardVideoResult.TryParse(message, out var result, out _));
        // Code \"1\" stands for success, and \"7\" is the request id given to ShowRewardedVideo,
        // which lets the game match an answer to its request.
        Assert.Equal(new RewardVideoResult("1", "7"), result);
    }

    [Fact]
    public void ClosingEarlyOrAFailingVideoAnswersFailure_AndNotReadyComesFromTheSettings()
    {
        var (world, sdk, listener) = Start();
        using (world)
        {
            sdk.ShowRewardedVideo("1");
            // Ten frames are a third of a second, well inside the 3 s countdown, so this close
            // counts as giving up and yields code \"0\".
            world.Host.RunFrames(10);
            Pointer.Click(world.Host, CloseButton());
            world.Host.RunFrame();
            Assert.Contains("\"code\":\"0\"", Assert.Single(listener.Answers).Message);
        }

        var (failing, failingSdk, failingListener) = Start("""{ "rewardedVideoFails": true }""");
        using (failing)
        {
            failingSdk.ShowRewardedVideo("2");
            // A failing video opens no panel, so there is nothing to click; the failure answer
            // still arrives through the listener with its request id.
            Assert.False(failingSdk.IsVideoShowing);
            failing.Host.RunFrames(2);
            Assert.Equal(new RewardVideoResult("0", "2").ToJson(), Assert.Single(failingListener.Answers).Message);
        }

        var (empty, emptySdk, _) = Start("""{ "rewardedVideoReady": false, "channel": "1005" }""");
        using (empty)
        {
            Assert.False(emptySdk.IsRewardedVideoReady());
            Assert.Equal("1005", emptySdk.ChannelName);
        }
    }

    [Fact]
    public void SettingsInThePersistentFolderWinOverTheShippedOnes_AndDamagedOnesFallBackToDefaults()
    {
        using (var world = new CoreWorld())
        {
            WriteSettings(world.World.Folders.StreamingAssetsPath, """{ "channel": "1007", "onlineParams": { "review_level": "5" } }""");
            Assert.Equal("1007", ChannelSdk.Current.ChannelName);
            Assert.Equal("5", ChannelSdk.Current.GetOnlineParam("review_level", "3"));
            // This key is missing from the settings, so the caller's own fallback is returned.
            Assert.Equal("3", ChannelSdk.Current.GetOnlineParam("buff_level", "3"));
        }
        using (var world = new CoreWorld())
        {
            WriteSettings(world.World.Folders.StreamingAssetsPath, """{ "channel": "1007" }""");
            // Both folders name a channel here, and the persistent one must win.
            WriteSettings(world.World.Folders.PersistentDataPath, """{ "channel": "1012" }""");
            Assert.Equal("1012", ChannelSdk.Current.ChannelName);
        }
        using (var world = new CoreWorld())
        {
            // Broken JSON must not throw out of the SDK: the default channel is used and the
            // problem is logged as an error.
            WriteSettings(world.World.Folders.PersistentDataPath, "{ channel: ");
            Assert.Equal("1238", ChannelSdk.Current.ChannelName);
            Assert.Contains(world.Log.Errors, e => e.Contains("platform settings", StringComparison.Ordinal));
        }
    }

    [Fact]
    public void ToastsCloseAfterTheirOwnFullDuration()
    {
        var (world, sdk, _) = Start();
        using var _w = world;
        sdk.ShowToast("first");
        Assert.True(sdk.IsToastShowing);
        world.Host.RunFrames(60); // 2 s
        // The second toast replaces the first while that one is still open. A countdown left over
        // from the first must not close it early.
        sdk.ShowToast("second");
        world.Host.RunFrames(45); // 3.5 s after the first, 1.5 s after the second
        Assert.True(sdk.IsToastShowing);
        Assert.Equal("second", sdk.ToastMessage);
        // The second toast has now had 45 + 61 = 106 frames, just over 3.5 s.
        world.Host.RunFrames(61);
        Assert.False(sdk.IsToastShowing);
    }

    [Fact]
    public void PanelsShowAndCloseThemselves_AndTheExitDialogQuits()
    {
        var (world, sdk, _) = Start();
        using var _w = world;

        sdk.ShowBanner("0");
        // Showing a banner while one is open must not stack another canvas, hence the single match
        // by name below.
        sdk.ShowBanner("1");
        Assert.Single(world.World.FindObjectsOfType<Canvas>(), c => c.Name == "Banner");
        sdk.HideBanner();
        world.Host.RunFrame();
        Assert.False(sdk.IsBannerShowing);

        // The interstitial is a notice with nothing to press; it goes by itself after two seconds.
        sdk.ShowInterstitial();
        // 55 frames are 1.83 s and the ten that follow make 2.17 s, so the two checks bracket the
        // two-second limit.
        world.Host.RunFrames(55);
        Assert.True(sdk.IsInterstitialShowing);
        Assert.DoesNotContain(GameObject.Find("Interstitial")!.GetComponentsInChildren<Graphic>(), g => g.RaycastTarget);
        world.Host.RunFrames(10);
        Assert.False(sdk.IsInterstitialShowing);

        sdk.ShowNativeAd();
        Assert.True(sdk.IsNativeAdShowing);
        sdk.HideNativeAd();
        Assert.False(sdk.IsNativeAdShowing);

        sdk.RunChannelExit();
        // Pointer.Click measures the button before it runs any frame of its own, so the new dialog
        // is given one first.
        world.Host.RunFrame();
        // Cancel must only close the dialog; the quit request may come from Exit alone.
        Pointer.Click(world.Host, GameObject.Find("Cancel")!.GetComponent<Button>()!);
        Assert.False(sdk.IsExitDialogShowing);
        Assert.False(world.World.QuitRequested);
        sdk.RunChannelExit();
        world.Host.RunFrame();
        Pointer.Click(world.Host, GameObject.Find("Exit")!.GetComponent<Button>()!);
        Assert.True(world.World.QuitRequested);
    }

    [Fact]
    public void ThePanelsShowTheGamesTranslations_AndGrowWithTheScreen()
    {
        var (world, sdk, _) = Start();
        using var _w = world;
        // The brackets mark each text that went through the translator, so an untranslated one
        // would stand out.
        sdk.Translate = text => "<" + text + ">";
        world.World.Screen.Resize(1280, 720);
        sdk.ShowRewardedVideo("1");
        sdk.ShowToast(StandInTexts.NoMoreGames);
        world.Host.RunFrame();
        var video = GameObject.Find("RewardedVideo")!;
        var shown = video.GetComponentsInChildren<Text>().Select(t => t.Value).ToList();
        Assert.Contains("<" + StandInTexts.RewardedVideo + ">", shown);
        Assert.Contains("<" + StandInTexts.Close + ">", shown);
        // The opening bracket comes before the number's place, which shows that the whole
        // countdown pattern is translated and not just a part of it.
        Assert.Contains(shown, t => t.StartsWith("<Reward in ", StringComparison.Ordinal));
        Assert.Equal("<" + StandInTexts.NoMoreGames + ">", sdk.ToastMessage);

        var close = CloseButton().GameObject.RectTransform!;
        var small = close.GetScreenRect();
        // Both sides grow by 1.5 (1280 to 1920, 720 to 1080), so the button must too. The frame
        // run afterwards lets the layout follow the new size.
        world.World.Screen.Resize(1920, 1080);
        world.Host.RunFrame();
        var large = close.GetScreenRect();
        Assert.Equal(small.Width * 1.5f, large.Width, 0.01f);
        Assert.Equal(small.Height * 1.5f, large.Height, 0.01f);
    }

    [Fact]
    public void ACountdownTranslationThatIsNoFormatShowsTheSourceText_SaidOnce()
    {
        var (world, sdk, _) = Start();
        using var _w = world;
        // \"{1}\" asks for a second format argument that the countdown does not supply, so
        // formatting fails and the source text has to stand in.
        sdk.Translate = text => text == StandInTexts.RewardCountdown ? "{1} s" : text;
        sdk.ShowRewardedVideo("1");
        // Several frames give the error a chance to repeat, while only 0.1 s passes and the
        // countdown still reads 3.
        world.Host.RunFrames(3);
        Assert.Contains("Reward in 3 s", GameObject.Find("RewardedVideo")!.GetComponentsInChildren<Text>().Select(t => t.Value));
        Assert.Single(world.Log.Errors, e => e.Contains("countdown's translation", StringComparison.Ordinal));
    }

    [Fact]
    public void AMessageForAMissingObjectOrMethodIsLoggedAndLost()
    {
        using var world = new CoreWorld();
        var messages = PlatformServices.Current.Messages;
        new GameObject("Plain");
        // The first message names no existing object; the second finds its object but no such
        // method on it. Each must log one error and leave the queue instead of being tried again.
        messages.Post("Nobody", "RewardVideo", "{}");
        messages.Post("Plain", "RewardVideo", "{}");
        world.Host.RunFrames(2);
        Assert.Equal(0, messages.PendingCount);
        Assert.Equal(2, world.Log.Errors.Count(e => e.Contains("platform message", StringComparison.Ordinal)));
    }
}
