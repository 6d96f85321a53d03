using System.Numerics;

namespace Parapet.Engine;

/// <summary>
/// The desktop stand-in of the phone's channel and ad SDK. It does what a player would see on a phone: rewarded
/// videos, interstitials, banners and native ads show their own panels, toasts appear and close, the channel code
/// and online parameters come from <see cref="PlatformSettings"/>. A rewarded video's result comes back as the real
/// SDK's would: on a later frame, as <see cref="RewardVideoMethod"/> called by name on the attached listener object,
/// with one JSON text <c>{"code":"1","requestId":"7"}</c> ("1" watched to the end, "0" failed or left early).
/// Interstitials do not stop the game: a short notice shows and closes itself. Every text the panels show, toasts
/// included, goes through <see cref="Translate"/>.
/// </summary>
public sealed class ChannelSdk
{
    public const string RewardVideoMethod = "RewardVideo";
    private const float BannerHeight = 22f;
    private static readonly Color BannerColour = new(0.16f, 0.17f, 0.2f, 0.6f), BannerInk = new(1f, 1f, 1f, 0.8f);

    private readonly PlatformServices m_services;
    private RewardedVideoPanel? m_video;
    private ToastPanel? m_toast;
    private GameObject? m_banner;
    private GameObject? m_interstitial;
    private GameObject? m_nativeAd;
    private GameObject? m_exitDialog;

    internal ChannelSdk(PlatformServices services) => m_services = services;

    public static ChannelSdk Current => PlatformServices.Current.Channel;

    private PlatformSettings Settings => m_services.Settings;

    private Transform Root => m_services.Transform;

    /// <summary>The object whose <see cref="RewardVideoMethod"/> hears rewarded-video results; null until attached.</summary>
    public string? AdListener { get; private set; }

    /// <summary>The game's translation of a source text (<see cref="StandInTexts"/>, a toast's message); none by default.</summary>
    public Func<string, string> Translate { get; set; } = static text => text;

    public string ChannelName => Settings.Channel;

    public bool IsVideoShowing => m_video.IsAlive();
    public bool IsBannerShowing => m_banner.IsAlive();
    public bool IsInterstitialShowing => m_interstitial.IsAlive();
    public bool IsNativeAdShowing => m_nativeAd.IsAlive();
    public bool IsExitDialogShowing => m_exitDialog.IsAlive();
    public bool IsToastShowing => m_toast.IsAlive() && m_toast.Showing;
    public string ToastMessage => m_toast.IsAlive() ? m_toast.Message : string.Empty;

    /// <summary>
    /// Test hook, for tests and benches that play through the screens with the pointer: the close button of the
    /// rewarded video showing, or null when none shows.
    /// </summary>
    public Button? VideoCloseButton => m_video.IsAlive() ? m_video.GameObject.GetComponentInChildren<Button>() : null;

    /// <summary>Test hook: whether the rewarded video showing has run its countdown out, so closing it grants the reward.</summary>
    public bool IsVideoWatched => m_video.IsAlive() && m_video.Finished;

    public void AttachAdListener(string callbackObjectName) => AdListener = callbackObjectName;

    public void SetFlags(bool debug, bool login) => Log.Info($"channel sdk: debug {debug}, login {login}");

    public bool IsRewardedVideoReady() => Settings.RewardedVideoReady && !IsVideoShowing;

    /// <summary>Plays a rewarded video; its result names <paramref name="requestId"/>.</summary>
    public void ShowRewardedVideo(string requestId)
    {
        if (Settings.RewardedVideoFails || IsVideoShowing)
        {
            Log.Info($"channel sdk: rewarded video {requestId} failed to play");
            AnswerVideo(requestId, "0");
            return;
        }
        m_video = RewardedVideoPanel.Open(Root, Settings.RewardedVideoSeconds, Translate, code => AnswerVideo(requestId, code));
    }

    public void ShowBanner(string code)
    {
        if (IsBannerShowing) return;
        Log.Info($"channel sdk: banner {code} shown");
        var canvas = OverlayUi.Canvas(Root, "Banner", 30000);
        // A thin translucent strip along the bottom edge: the game's bottom row of buttons and gauges stays readable.
        var strip = OverlayUi.Box(canvas.Transform, "Strip", Vector2.Zero, new Vector2(1f, 0f), new Vector2(0, BannerHeight), new Vector2(0, BannerHeight / 2f), BannerColour);
        OverlayUi.Label(strip.Transform, Translate(StandInTexts.Banner), 14, BannerInk);
        m_banner = canvas;
    }

    public void HideBanner() => Close(ref m_banner);

    public bool IsInterstitialReady() => Settings.InterstitialReady && !IsInterstitialShowing;

    public void ShowInterstitial()
    {
        if (!IsInterstitialReady()) return;
        Log.Info("channel sdk: interstitial shown as a notice");
        m_interstitial = InterstitialNotice.Open(Root, Translate(StandInTexts.Interstitial));
    }

    public bool IsNativeAdReady() => Settings.NativeAdReady;

    public void ShowNativeAd()
    {
        if (IsNativeAdShowing) return;
        var canvas = OverlayUi.Canvas(Root, "NativeAd", 30500);
        var card = OverlayUi.Box(canvas.Transform, "Card", new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(480, 120), new Vector2(0, 160), OverlayUi.Panel);
        OverlayUi.Label(card.Transform, Translate(StandInTexts.NativeAd), 24, Color.White);
        card.GameObject.AddComponent<Button>().OnClick.AddListener(ReportNativeAdClick);
        m_nativeAd = canvas;
    }

    public void HideNativeAd() => Close(ref m_nativeAd);

    public void ReportNativeAdClick() => Log.Info("channel sdk: native ad clicked");

    public void OpenMoreGames()
    {
        Log.Info("channel sdk: more games page opened");
        ShowToast(StandInTexts.NoMoreGames);
    }

    public bool HasChannelExit => Settings.ChannelExit;

    /// <summary>The channel's exit dialog; its exit button quits the game.</summary>
    public void RunChannelExit()
    {
        if (IsExitDialogShowing) return;
        var canvas = OverlayUi.Canvas(Root, "ChannelExit", 31500);
        var shade = OverlayUi.Box(canvas.Transform, "Shade", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero, OverlayUi.Shade);
        var box = OverlayUi.Box(shade.Transform, "Dialog", OverlayUi.Centre, OverlayUi.Centre, new Vector2(520, 220), Vector2.Zero, OverlayUi.Panel);
        var question = OverlayUi.Box(box.Transform, "Question", new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(480, 60), new Vector2(0, -60), OverlayUi.Panel);
        OverlayUi.Label(question.Transform, Translate(StandInTexts.ExitQuestion), 28, Color.White);
        OverlayUi.Button(box.Transform, "Exit", Translate(StandInTexts.Exit), new Vector2(0.5f, 0f), new Vector2(160, 56), new Vector2(-100, 60), () => World.Current.RequestQuit());
        OverlayUi.Button(box.Transform, "Cancel", Translate(StandInTexts.Cancel), new Vector2(0.5f, 0f), new Vector2(160, 56), new Vector2(100, 60), () => Close(ref m_exitDialog));
        m_exitDialog = canvas;
    }

    /// <summary>The system toast, shown for the long duration in the game's language.</summary>
    public void ShowToast(string message)
    {
        if (!m_toast.IsAlive()) m_toast = ToastPanel.Create(Root);
        m_toast.Show(Translate(message), ToastPanel.LongSeconds);
    }

    public string GetOnlineParam(string key, string defaultValue)
        => Settings.OnlineParams.TryGetValue(key, out var value) ? value : defaultValue;

    private void AnswerVideo(string requestId, string code)
    {
        m_video = null;
        if (AdListener is null)
        {
            Log.Error($"channel sdk: rewarded video {requestId} ended with code {code}, but no ad listener is attached");
            return;
        }
        m_services.Messages.Post(AdListener, RewardVideoMethod, new RewardVideoResult(code, requestId).ToJson());
    }

    private static void Close(ref GameObject? panel)
    {
        if (panel.IsAlive()) EngineObject.Destroy(panel);
        panel = null;
    }
}
