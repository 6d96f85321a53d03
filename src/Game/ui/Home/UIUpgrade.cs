using System.Numerics;
using Framework;
using Media;
using OrvexData;
using OrvexUI;
using Parapet.Engine;
using Progression;

namespace UI;

/// <summary>
/// The upgrade tab of the lobby: the combined step (health and offline earnings one level each) with its level,
/// price, buy button and red dot, and one row per chain (<see cref="UIUpgradeInfoItem"/>). The lobby's button opens
/// it and its close button closes it; it refreshes whenever an item count changes, also while closed, so the red dot
/// on the lobby's button stays true. Too little gold for the combined step opens the gold pop-up and takes nothing.
/// Every purchase is saved at once.
/// </summary>
[Wired(nameof(m_uiObj))]
public sealed class UIUpgrade : UIBase
{
    public const string LevelFormat = "Lv. {0}";

    [Wired] public UIUpgradeInfoItem? m_offline;
    [Wired] public UIUpgradeInfoItem? m_hp;
    [Wired] public GameObject? m_maxObj;
    [Wired] public GameObject? m_upgradeObj;
    [Wired] public Button? m_upgradeBtn;
    [Wired] public Text? m_upgradePrice;
    /// <summary>The buy button's wiggle, on while the step is affordable; the button rests upright while it is off.</summary>
    [Wired] public Animation? anim;
    [Wired] public Text? m_upgradeLevel;
    [NonSerialized] public ObjTabUpgrade? m_tabUpgradeData;
    public AudioClip? clip;
    [Wired] public GameObject? m_redDot;
    /// <summary>The lobby's button that opens the tab.</summary>
    [Wired] public Button? m_openBtn;
    [Wired] public Button? m_closeBtn;

    private static ObjPlayer Player => GameSaver.Instance.Recoder;

    public override SysEventData[] GetUIEventMap() => [new SysEventData((int)EEventType.UpdateItemCount, OnUpdateItem)];

    protected override void OnStarted()
    {
        m_upgradeBtn?.OnClick.AddListener(OnClick_Upgrade);
        m_openBtn?.OnClick.AddListener(OnClick_Open);
        m_closeBtn?.OnClick.AddListener(OnClick_Close);
        SetUpgradeDatas();
        UpdateButtonsState();
        Hide(null);
    }

    protected override void OnShowed(IEvent? evt)
    {
        m_offline?.OnTabShowed();
        m_hp?.OnTabShowed();
        UpdateButtonsState();
    }

    protected override void OnHided(IEvent? evt)
    {
        m_offline?.OnTabHided();
        m_hp?.OnTabHided();
    }

    public void OnClick_Open()
    {
        if (!IsShow) Show(null);
    }

    public void OnClick_Close()
    {
        if (IsShow) Hide(null);
    }

    public void SetUpgradeDatas()
    {
        var player = Player;
        m_tabUpgradeData = player.m_tabUpgrade;
        Bind(m_offline, player.m_offline);
        Bind(m_hp, player.m_hp);
    }

    public void UpdateButtonsState()
    {
        if (m_tabUpgradeData is not { } step) return;
        bool hasUpgrade = step.HasUpgrade;
        double price = step.UpgradePrice;
        bool affordable = price <= Player.GetItemCount(EItemId.Gold);
        Lark3Helper.SetObjActive(m_maxObj, !hasUpgrade);
        Lark3Helper.SetObjActive(m_upgradeObj, hasUpgrade);
        Lark3Helper.SetText(m_upgradePrice, price);
        TextHelper.SetFormat(m_upgradeLevel, LevelFormat, [step.UpgradeLevel]);
        SetAnimation(affordable);
        if (m_offline.IsAlive())
        {
            m_offline!.UpdateUpgradeData();
            m_offline.UpdateButtonStates();
        }
        if (m_hp.IsAlive())
        {
            m_hp!.UpdateUpgradeData();
            m_hp.UpdateButtonStates();
        }
        UpdateRedDotState();
    }

    public void UpdateRedDotState()
        => Lark3Helper.SetObjActive(m_redDot, m_tabUpgradeData is { HasUpgrade: true } step && Player.GetItemCount(EItemId.Gold) >= step.UpgradePrice);

    /// <summary>The combined step for gold; at the top nothing happens, with too little gold the gold pop-up opens.</summary>
    public void OnClick_Upgrade()
    {
        if (m_tabUpgradeData is not { HasUpgrade: true } step) return;
        if (Player.GetItemCount(EItemId.Gold) < step.UpgradePrice)
        {
            GameSystem.EventMgr?.TriggerEvent(new ShowPopoutArgs(EPopoutType.GoldAd));
            return;
        }
        if (!Player.BuyUpgrade(step))
        {
            UpdateButtonsState();
            return;
        }
        // Paid for: on disk at once with what it bought, not at the next pause or battle end.
        GameSaver.Instance.Save();
        UpdateButtonsState();
        if (clip.IsAlive()) AudioManager.Instance.PlaySoundEffect(clip);
    }

    private void Bind(UIUpgradeInfoItem? row, IObjUpgrade chain)
    {
        if (!row.IsAlive()) return;
        row!.m_onUpgraded = UpdateButtonsState;
        row.SetData(chain);
    }

    private void SetAnimation(bool on)
    {
        if (!anim.IsAlive()) return;
        anim!.Enabled = on;
        if (on)
        {
            if (!anim.IsPlaying) anim.Play();
            return;
        }
        anim.Rewind();
        anim.Transform.LocalEulerAngles = Vector3.Zero;
    }

    private bool OnUpdateItem(IEvent evt)
    {
        UpdateButtonsState();
        return false;
    }
}
