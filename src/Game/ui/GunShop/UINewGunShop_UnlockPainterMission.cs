using Framework;
using OrvexData;
using OrvexUI;
using OrvexUtils;
using Parapet.Engine;
using Progression;

namespace UI;

/// <summary>
/// The mission dialog of a locked paint scheme, opened by a click on its cell: the first of the scheme's missions
/// (battles, kills, head shots, bullets fired with this gun) the player has not met yet, with the progress
/// "counter/target", or for a special scheme how many of the gun's other schemes are owned. A watched rewarded video
/// unlocks the scheme at once and closes the dialog. A video answer counts only for the showing that asked for it,
/// while it is shown, and once.
/// </summary>
[Wired(nameof(m_uiObj))]
public sealed class UINewGunShop_UnlockPainterMission : HiddenAtStartWindow
{
    public const string DefaultAdEvent = "Shop_Unlock_Painter";
    public const string ProgressFormat = "{0}/{1}";

    [Wired] public Text? m_tips;
    [Wired] public Text? m_processTx;
    [Wired] public Button? m_unlockBtn;
    [Wired] public Button? m_closeBtn;
    [NonSerialized] public UINewGunShopItemData_Painter? m_painterItemData;
    [NonSerialized] public ObjGunPainterCondition? m_gunCondition;
    public string AdEvent = DefaultAdEvent;

    private readonly ShowingVideo m_video = new();

    /// <summary>An unlock video was asked for and has not answered.</summary>
    public bool IsVideoPending => m_video.IsPending;

    private static ObjPlayer Player => GameSaver.Instance.Recoder;

    public override SysEventData[] GetUIEventMap() => [new SysEventData((int)EEventType.GunShop_ShowUnlockPainterTips, Show)];

    protected override void OnWindowStarted()
    {
        m_unlockBtn?.OnClick.AddListener(OnClick_Unlock);
        m_closeBtn?.OnClick.AddListener(OnClick_Close);
    }

    protected override void OnWindowShowed(IEvent? evt)
    {
        m_video.EndShowing();
        m_painterItemData = (evt as NewGunShop_ShowUnlockPainterTips)?.m_painterItemData;
        if (m_painterItemData is not { } entry)
        {
            Debugger.LogError("[Halvo] 涂装任务窗口没有涂装条目，直接关闭");
            Hide(null);
            return;
        }
        m_gunCondition = Player.m_gunConditions.GetGunCondition(entry.GunID);
        Lark3Helper.SetObjActive(m_unlockBtn?.GameObject, true);
        if (entry.m_painterData is not null && entry.PainterType != EGunPainterType.Normal) ShowSpecialMission(entry);
        else ShowMission(entry);
        Analytics.DesignEvent("Ad", "impression", AdEvent, string.Empty);
    }

    protected override void OnHided(IEvent? evt) => m_video.EndShowing();

    public void OnClick_Close() => Hide(null);

    public void OnClick_Unlock()
    {
        if (m_painterItemData is not { } entry || IsVideoPending || !IsShow) return;
        if (SDK.Instance is not { } bridge)
        {
            Debugger.LogError("[Halvo] 没有广告桥,无法解锁涂装");
            return;
        }
        // An answer for a showing that is over (closed, reopened, the window gone), for another entry, or a second one grants nothing.
        m_video.Ask(bridge, () => this.IsAlive() && IsShow && ReferenceEquals(entry, m_painterItemData), success =>
        {
            if (success && entry.UnlockPainter()) Hide(null);
        });
    }

    /// <summary>
    /// Battles, kills, head shots, bullets: a mission without a target is skipped; the first one not met is shown,
    /// else the last one with a target. A scheme without any target shows no mission.
    /// </summary>
    private void ShowMission(UINewGunShopItemData_Painter entry)
    {
        var counters = m_gunCondition;
        var missions = new (EExcelConstanctID Text, int Target, int Counter)[]
        {
            (EExcelConstanctID.GUN_PAINTER_CONDITION_BATTLE_COUNT, entry.NeedBattleCount, counters?.m_totalBattleCount ?? 0),
            (EExcelConstanctID.GUN_PAINTER_CONDITION_KILL_COUNT, entry.NeedKillCount, counters?.m_totalKillCount ?? 0),
            (EExcelConstanctID.GUN_PAINTER_CONDITION_HEAD_SHOT, entry.NeedHeadShotCount, counters?.m_totalHeadShotCount ?? 0),
            (EExcelConstanctID.GUN_PAINTER_CONDITION_BULLET_COUNT, entry.NeedBulletCount, counters?.m_totalBulletCount ?? 0),
        };
        bool shown = false;
        foreach (var (text, target, counter) in missions)
        {
            if (target <= 0) continue;
            TextHelper.SetFormat(m_tips, ConstantText(text), [target]);
            TextHelper.SetFormat(m_processTx, ProgressFormat, [counter, target]);
            shown = true;
            if (counter < target) return;
        }
        // The design kept the texts of the scheme shown before; a scheme without missions shows none.
        if (shown) return;
        Lark3Helper.SetText(m_tips, string.Empty);
        Lark3Helper.SetText(m_processTx, string.Empty);
    }

    /// <summary>How many of the gun's other schemes are owned.</summary>
    private void ShowSpecialMission(UINewGunShopItemData_Painter entry)
    {
        int others = 0, owned = 0;
        foreach (int id in ExcelDataHelper.Instance?.m_gunPainterHelper.GetPaintersInGun(entry.GunID) ?? [])
        {
            if (id == entry.PainterID) continue;
            others++;
            if (Player.m_gunPainter.GetGunPainterData(id) is { m_isUnlock: true }) owned++;
        }
        Lark3Helper.SetText(m_tips, ConstantText(EExcelConstanctID.GUN_PAINTER_CONDITION_SPECIAL_PAINTER));
        TextHelper.SetFormat(m_processTx, ProgressFormat, [owned, others]);
    }

    private static string ConstantText(EExcelConstanctID id) => ExcelDataHelper.Instance?.LoadConstantStringValue((int)id) ?? string.Empty;
}
