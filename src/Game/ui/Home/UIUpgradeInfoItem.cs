using Framework;
using OrvexData;
using OrvexUI;
using OrvexUtils;
using Parapet.Engine;
using Progression;

namespace UI;

/// <summary>
/// One row of the upgrade tab, for one upgrade chain (offline earnings or hit points): the current value, and while
/// a next level exists its gain and price with the gold button, plus, when the gold held is short, the button that
/// buys the level for a rewarded video. That button is interactable exactly while the ad bridge has a video ready,
/// and follows the bridge every frame. A purchase moves only this row's chain and is saved at once. A video counts
/// only for the showing of the tab that asked for it, and once; while one is pending no second one is asked for.
/// </summary>
public sealed class UIUpgradeInfoItem : Behaviour
{
    public const string DefaultAdEvent = "Upgrade_Ad";
    public const string AddValueFormat = "+{0}";

    public Image? m_icon;
    public Text? m_upgradeTitle;
    [Wired] public GameObject? m_maxLevelObj;
    [Wired] public GameObject? m_upgradeObj;
    [Wired] public Text? m_needPrice;
    [Wired] public Text? m_addValue;
    [Wired] public Text? m_curValue;
    [Wired] public GameObject? m_goldUpgradeObj;
    [Wired] public Button? m_upgradeBtn;
    [Wired] public GameObject? m_adUpgradeObj;
    [Wired] public Button? m_adUpgradeBtn;
    [NonSerialized] public IObjUpgrade? m_upgradeData;
    public string AdEvent = DefaultAdEvent;

    /// <summary>Called after this row bought a level, so the tab can judge its combined step again.</summary>
    [NonSerialized] public Action? m_onUpgraded;

    // The tab's showings: the row is no window of its own.
    private readonly ShowingVideo m_video = new();

    /// <summary>A video was asked for and has not answered.</summary>
    public bool IsVideoPending => m_video.IsPending;

    private static ObjPlayer Player => GameSaver.Instance.Recoder;

    protected override void Start()
    {
        m_upgradeBtn?.OnClick.AddListener(OnClick_Upgrade);
        m_adUpgradeBtn?.OnClick.AddListener(OnClick_AdUpgrade);
    }

    // Readiness changes on its own (a video starts, ends, or the channel has none loaded): the button follows it.
    protected override void Update() => UpdateAdButton();

    /// <summary>Binds the chain the row shows and draws it.</summary>
    public void SetData(IObjUpgrade objUpgrade)
    {
        m_upgradeData = objUpgrade;
        UpdateUpgradeData();
        UpdateButtonStates();
    }

    /// <summary>The tab is shown: a new showing, which may ask for a video; the offer of one is logged.</summary>
    public void OnTabShowed()
    {
        m_video.EndShowing();
        if (m_adUpgradeBtn.IsAlive()) Analytics.DesignEvent("Ad", "impression", AdEvent, string.Empty);
    }

    /// <summary>The tab is hidden: an answer to a video asked for before now grants nothing.</summary>
    public void OnTabHided() => m_video.EndShowing();

    public void UpdateUpgradeData()
    {
        Lark3Helper.SetObjActive(m_upgradeObj, false);
        Lark3Helper.SetObjActive(m_maxLevelObj, false);
        if (m_upgradeData is not { } chain) return;
        Lark3Helper.SetText(m_curValue, chain.CurValue);
        if (!chain.HasUpgrade)
        {
            Lark3Helper.SetObjActive(m_maxLevelObj, true);
            return;
        }
        Lark3Helper.SetObjActive(m_upgradeObj, true);
        Lark3Helper.SetText(m_needPrice, chain.UpgradePrice);
        TextHelper.SetFormat(m_addValue, AddValueFormat, [DoubleTool.ToStringUnit(chain.AddValue)]);
    }

    /// <summary>The gold button while a next level exists; with too little gold the video button beside it.</summary>
    public void UpdateButtonStates()
    {
        Lark3Helper.SetObjActive(m_goldUpgradeObj, false);
        Lark3Helper.SetObjActive(m_adUpgradeObj, false);
        if (m_upgradeData is not { HasUpgrade: true } chain) return;
        Lark3Helper.SetObjActive(m_goldUpgradeObj, true);
        if (Player.GetItemCount(EItemId.Gold) >= chain.UpgradePrice) return;
        Lark3Helper.SetObjActive(m_adUpgradeObj, true);
        UpdateAdButton();
    }

    /// <summary>The gold button: the next level for its price; with too little gold nothing happens.</summary>
    public void OnClick_Upgrade()
    {
        if (m_upgradeData is not { } chain || !Player.BuyUpgrade(chain)) return;
        OnUpgraded();
    }

    /// <summary>The video button: the next level for a watched video, no gold taken.</summary>
    public void OnClick_AdUpgrade()
    {
        if (m_upgradeData is not { HasUpgrade: true } || IsVideoPending) return;
        if (SDK.Instance is not { } bridge)
        {
            Debugger.LogError("[Halvo] 没有广告桥,无法看视频升级");
            return;
        }
        // An answer for a showing that is over (the tab closed or reopened, the row gone) or a second one grants nothing.
        m_video.Ask(bridge, () => this.IsAlive(), OnUpgradeVideo);
        UpdateAdButton();
    }

    private void OnUpgradeVideo(bool success)
    {
        UpdateAdButton();
        if (!success || m_upgradeData is not { } chain || !chain.Upgrade()) return;
        OnUpgraded();
    }

    private void OnUpgraded()
    {
        // Paid for, in gold or with a video: on disk at once, not at the next pause or battle end.
        GameSaver.Instance.Save();
        UpdateUpgradeData();
        UpdateButtonStates();
        m_onUpgraded?.Invoke();
    }

    private void UpdateAdButton()
    {
        if (!m_adUpgradeBtn.IsAlive() || !m_adUpgradeObj.IsAlive() || !m_adUpgradeObj!.ActiveSelf) return;
        m_adUpgradeBtn!.Interactable = !IsVideoPending && SDK.Instance is { } bridge && bridge.IsVideoReady();
    }
}
