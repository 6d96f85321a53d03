using Framework;
using OrvexData;
using OrvexUtils;
using Parapet.Engine;
using Progression;

namespace UI;

/// <summary>
/// The gold offer the screens open when the player lacks gold: a fixed amount (constant GAME_AD_GOLD_COUNT) for a
/// rewarded video. One video at a time; a successful one credits the amount once, saves at once and closes the
/// pop-up. A failed video changes nothing, and an answer that comes after the pop-up began closing, or a second
/// answer, grants nothing. The big native ad shows while the pop-up is there.
/// </summary>
public sealed class Popout_GoldAd : PopoutBase
{
    public const string DefaultAdEvent = "Gold_AD";
    public const int GoldItemId = (int)EItemId.Gold;

    [Wired] public Button? m_watchAdBtn;
    [Wired] public Text? m_goldCountTx;
    public float m_goldCount;
    public string AdEvent = DefaultAdEvent;

    private bool m_videoPending;
    private bool m_granted;

    /// <summary>A video was asked for and has not answered.</summary>
    public bool IsVideoPending => m_videoPending;

    protected override void Start()
    {
        if (m_watchAdBtn.IsAlive()) m_watchAdBtn!.OnClick.AddListener(OnClick_WatchAd);
        Analytics.DesignEvent("Ad", "impression", AdEvent, string.Empty);
    }

    protected override void OnEnable() => SDK.Instance?.NativeAd("show");

    protected override void OnDisable() => SDK.Instance?.NativeAd("hide");

    protected override void OnStartShowPopout(IEvent? evt)
    {
        if (ExcelDataHelper.Instance is { } constants) m_goldCount = constants.LoadConstantFloatValue((int)EExcelConstanctID.GAME_AD_GOLD_COUNT);
        else Debugger.LogError("[Halvo] Popout_GoldAd: the constants are not loaded; no gold is offered");
        Lark3Helper.SetText(m_goldCountTx, m_goldCount);
    }

    /// <summary>Asks for the video while the pop-up is open, once at a time and until it has granted.</summary>
    public void OnClick_WatchAd()
    {
        if (m_popoutState != EPopoutState.Normal || m_videoPending || m_granted) return;
        if (!GameSaver.Instance.IsLoaded || m_goldCount <= 0)
        {
            // Gold credited to a player that is not loaded yet would be overwritten by the load.
            Debugger.LogError("[Halvo] Popout_GoldAd: no player loaded or no gold to offer ({0}); no video asked for", m_goldCount);
            return;
        }
        if (SDK.Instance is not { } bridge)
        {
            Debugger.LogError("[Halvo] 没有广告桥,无法看视频领取金币");
            return;
        }
        m_videoPending = true;
        if (!bridge.Video(AReward.ADtype.Vides, (success, _) => OnVideoResult(success), 0)) m_videoPending = false;
    }

    private void OnVideoResult(bool success)
    {
        // The pop-up is gone or closing, the answer is a second one, or the gold was already given: nothing more.
        if (!this.IsAlive() || !m_videoPending || m_granted || m_popoutState != EPopoutState.Normal) return;
        m_videoPending = false;
        if (!success) return;
        m_granted = true;
        GameSaver.Instance.Recoder.AddItem(GoldItemId, m_goldCount);
        // Paid for with a video: on disk at once, not at the next pause or battle end.
        GameSaver.Instance.Save();
        Hide();
    }
}
