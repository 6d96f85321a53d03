using System.Collections;
using System.Globalization;
using Parapet.Engine;

namespace Framework;

/// <summary>
/// The bridge between the game and the channel's ad SDK. It reads the channel code once when it starts; on the
/// debug channel "1000" it answers every ad locally, otherwise through the channel SDK. Rewarded-video requests wait
/// until their result arrives; every request carries an id that the result names, so a stray or repeated result
/// cannot grant the reward of an unrelated request. The back key (Escape) runs the channel's exit or quits, unless it cancels the edit of an input field.
/// </summary>
public sealed partial class SDK : Behaviour
{
    public enum Video_
    {
        fail = 0,
        Finish = 1,
    }

    public const string NoVideoToast = "暂时没有获取到广告";
    public const string VideoLeftToast = "领取失败~ \n 视频中途退出。。。。。";
    private const float ToastSeconds = 1.5f;
    private const float InterstitialDelaySeconds = 0.8f;

    private static bool contact_;
    private static bool openGame_;

    public bool isdebug;
    public bool isLogin = true;
    /// <summary>In debug mode, whether the local placeholders <see cref="banner_"/> and <see cref="inter_"/> show.</summary>
    public bool isAd;
    /// <summary>What debug mode answers rewarded videos with.</summary>
    public Video_ video;
    /// <summary>The toast panel; its child "Text" holds the label.</summary>
    public GameObject? tips;
    public GameObject? banner_;
    public GameObject? inter_;

    private ChannelSdk? marReceive;
    private readonly List<(string RequestId, AReward.ADData Request)> RewardCallback = new();
    private int m_nextRequestId;
    private int m_toastSerial;
    private bool m_editingAtFrameEnd;
    private bool m_escapeCancelsEdit;

    public static SDK? Instance { get; private set; }

    public bool Contact => contact_;

    public bool OpenGame => openGame_;

    public GameObject? Tips => tips;

    /// <summary>Rewarded-video requests still waiting for their result.</summary>
    public int PendingVideoCount => RewardCallback.Count;

    protected override void Awake()
    {
        // The newest bridge wins; the older one goes with its whole object.
        if (Instance.IsAlive() && !ReferenceEquals(Instance, this)) Destroy(Instance.GameObject);
        Instance = this;
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this)) Instance = null;
    }

    protected override void Start()
    {
        isdebug = false;
        isLogin = true;
        marInit();
        tips?.SetActive(false);

        AndroidHonor.honornumber = marReceive!.ChannelName;
        if (AndroidHonor.honornumber == AndroidHonor.DefHonor)
        {
            isdebug = true;
            DebugLine("debug mode: ads are answered locally");
            DebugLine("channel:" + AndroidHonor.honornumber);
        }
        contact_ = AndroidHonor.honornumber != AndroidHonor.XIAOMI && AndroidHonor.honornumber != AndroidHonor.HUAWEI;
        openGame_ = AndroidHonor.honornumber == AndroidHonor.OPPO;

        // The bridge lives from the boot scene on, before any screen with these buttons; a button woken later
        // sets itself from the bridge when it is enabled.
        if (openGame.Instance.IsAlive()) openGame.Instance.SwitchOpenGame(openGame_);
        if (Contanct.Instance.IsAlive()) Contanct.Instance.SwitchContanct(contact_);
    }

    protected override void Update()
    {
        var input = World.Current.Input;
        // An input field being edited takes the press to cancel its edit; its release must not quit as well.
        if (input.GetKeyDown(KeyCode.Escape)) m_escapeCancelsEdit = m_editingAtFrameEnd;
        if (!input.GetKeyUp(KeyCode.Escape)) return;
        if (m_escapeCancelsEdit)
        {
            m_escapeCancelsEdit = false;
            return;
        }
        if (marReceive is not null && marReceive.HasChannelExit) marReceive.RunChannelExit();
        else World.Current.RequestQuit();
    }

    // The field hears the frame's keys before any Update runs and ends its edit on Escape at once, so whether an
    // edit was going on is read at the end of the frame before.
    protected override void LateUpdate() => m_editingAtFrameEnd = IsEditingText();

    private static bool IsEditingText()
        => World.Current.EventSystem.CurrentSelectedGameObject is { } selected && selected.IsAlive()
            && selected.GetComponent<InputField>() is { IsFocused: true };

    private void marInit()
    {
        marReceive = ChannelSdk.Current;
        // The stand-in's panels and toasts speak the game's language.
        marReceive.Translate = OrvexUI.OrvexTextLocalization.GetTranslageText;
        marReceive.AttachAdListener(GameObject.Name);
        marReceive.SetFlags(isdebug, isLogin);
    }

    /// <summary>
    /// Whether a rewarded video can be shown now: the test <see cref="Video"/> makes before it shows one, as a query
    /// of its own, so an offer can follow it. Always true on the debug channel, which answers locally.
    /// </summary>
    public bool IsVideoReady() => isdebug || (marReceive is not null && marReceive.IsRewardedVideoReady());

    /// <summary>Asks for a rewarded video; false (and a toast) when none is ready, and then the callback never runs.</summary>
    public bool Video(AReward.ADtype R_adtype, Action<bool, int>? R_SuccesscCallback, int R_OperValue)
    {
        var request = new AReward.ADData(R_adtype, R_SuccesscCallback, R_OperValue);
        if (isdebug)
        {
            DebugLine("Vides");
            string id = Enqueue(request);
            RewardVideo(new RewardVideoResult(((int)video).ToString(CultureInfo.InvariantCulture), id).ToJson());
            return true;
        }
        if (!IsVideoReady())
        {
            AndroidToast(NoVideoToast);
            return false;
        }
        marReceive!.ShowRewardedVideo(Enqueue(request));
        return true;
    }

    /// <summary>
    /// The channel's answer to a rewarded video, called by name with <c>{"code":"1","requestId":"7"}</c>: "1" grants
    /// the request's reward, anything else is a failure ("0" also shows the failure toast).
    /// </summary>
    public void RewardVideo(string code)
    {
        if (!RewardVideoResult.TryParse(code, out var result, out var error))
        {
            Log.Error($"[SDK] unreadable rewarded-video result \"{code}\": {error}");
            return;
        }

        if (result.Code == "0") AndroidToast(VideoLeftToast);
        int index = RewardCallback.FindIndex(p => p.RequestId == result.RequestId);
        if (index < 0)
        {
            Log.Error($"[SDK] rewarded-video result {result.Code} for request {result.RequestId} matches no waiting request; nothing granted");
            return;
        }
        var request = RewardCallback[index].Request;
        RewardCallback.RemoveAt(index);
        if (request.SuccesscCallback is null) return;
        try { request.SuccesscCallback(result.Code == "1", request.OperValue); }
        catch (Exception e) { Log.Exception(e); }
    }

    /// <summary>"0" or "1" shows the banner, "2" hides it: 100; any other code does nothing: 200.</summary>
    public int Banner(string code)
    {
        if (isdebug)
        {
            // A hide request hides the placeholder; it never shows it.
            if (isAd) banner_?.SetActive(code != "2");
            DebugLine("Banner:" + code);
            return 100;
        }
        switch (code)
        {
            case "0":
            case "1":
                marReceive?.ShowBanner(code);
                return 100;
            case "2":
                marReceive?.HideBanner();
                return 100;
            default:
                return 200;
        }
    }

    public void Inters()
    {
        if (isdebug)
        {
            if (isAd) inter_?.SetActive(true);
            DebugLine("Inters");
            return;
        }
        StartRoutine(ShowInterstitialLater());
    }

    private IEnumerator ShowInterstitialLater()
    {
        yield return new WaitForSeconds(InterstitialDelaySeconds);
        intes();
    }

    private void intes()
    {
        if (marReceive is not null && marReceive.IsInterstitialReady()) marReceive.ShowInterstitial();
    }

    /// <summary>"show", "hide" or "click" the big native ad; only the channels "1005" and "1007" have one, "1008" shows the banner.</summary>
    public bool NativeAd(string funname)
    {
        string channel = AndroidHonor.honornumber;
        if (channel == AndroidHonor.VIVO)
        {
            Banner("0");
            return true;
        }
        if ((channel != AndroidHonor.XIAOMI && channel != AndroidHonor.OPPO) || marReceive is null) return false;
        switch (funname)
        {
            case "show":
                if (!marReceive.IsNativeAdReady()) return false;
                marReceive.ShowNativeAd();
                return true;
            case "hide":
                marReceive.HideNativeAd();
                return true;
            case "click":
                marReceive.ReportNativeAdClick();
                return true;
            default:
                return false;
        }
    }

    /// <summary>Shows the toast panel for 1.5 s; a newer toast is never closed by an older one's timer.</summary>
    public void AndroidToast(string info)
    {
        if (tips.IsAlive())
        {
            var label = tips.Transform.Find("Text")?.GameObject.GetComponent<Text>();
            if (label is not null) label.Value = info;
            tips.SetActive(true);
            StartRoutine(CloseToastLater(++m_toastSerial));
        }
        if (!isdebug) marReceive?.ShowToast(info);
    }

    private IEnumerator CloseToastLater(int serial)
    {
        yield return new WaitForSeconds(ToastSeconds);
        if (serial == m_toastSerial) close();
    }

    private void close() => tips?.SetActive(false);

    public void OpenMoreGame()
    {
        if (isdebug) DebugLine("OpenMoreGame:更多游戏");
        else marReceive?.OpenMoreGames();
    }

    private string Enqueue(AReward.ADData request)
    {
        string id = (++m_nextRequestId).ToString(CultureInfo.InvariantCulture);
        RewardCallback.Add((id, request));
        return id;
    }

    private static void DebugLine(string label) => Log.Info(new string('-', 73) + ">" + label);
}
