using Framework;
using OrvexData;
using Parapet.Engine;
using Shoot;

namespace UI;

/// <summary>
/// The buff picker the battle opens (paused) once, when the intro run ends: three of the four buffs drawn at
/// random; one may be taken for free, all three shown for a rewarded video, or none (the close button). Hiding runs
/// the close callback once, which resumes the battle. A video answer counts only for the showing that asked for it,
/// while the window lives and the battle has not ended; while one is pending "take all" asks for no second video.
/// </summary>
[Wired(nameof(m_uiObj))]
public sealed class UIBuff : HiddenAtStartWindow
{
    public const string DefaultAdEvent = "All_Buff";
    public const int OfferedCount = 3;

    [Wired] public UIBuffItem? m_hpBuffItem;
    [Wired] public UIBuffItem? m_damageBuffItem;
    [Wired] public UIBuffItem? m_grenadeBuffItem;
    [Wired] public UIBuffItem? m_reloadBuffItem;
    [Wired] public Button? m_allGetBtn;
    [Wired] public Button? m_closeBtn;
    [NonSerialized] public Action? m_onClose;
    [NonSerialized] public List<UIBuffItem> m_showItems = new();
    [NonSerialized] public List<UIBuffItem> m_allItems = new();
    public string AdEvent = DefaultAdEvent;

    private readonly ShowingVideo m_video = new();

    /// <summary>Where the offer draws its rows from; a test may give its own.</summary>
    public RandomSource Random { get; set; } = World.Current.Random;

    public bool IsVideoPending => m_video.IsPending;

    public override SysEventData[] GetUIEventMap() => [new SysEventData((int)EEventType.Buff_Show, Show)];

    protected override void OnWindowStarted()
    {
        m_allGetBtn?.OnClick.AddListener(OnClick_GetAllBuff);
        m_closeBtn?.OnClick.AddListener(() => Hide(null));
        if (m_allItems.Count == 0) InitBuffItems();
    }

    public void InitBuffItems()
    {
        m_allItems = new List<UIBuffItem>();
        Add(m_hpBuffItem, EBuffType.HP, OnSelectHpBuff);
        Add(m_damageBuffItem, EBuffType.Damage, OnSelectDamageBuff);
        Add(m_grenadeBuffItem, EBuffType.Grenade, OnSelectGrenadeBuff);
        Add(m_reloadBuffItem, EBuffType.ReloadSpeed, OnSelectReloadBuff);
    }

    protected override void OnWindowShowed(IEvent? evt)
    {
        m_video.EndShowing();
        if (m_allItems.Count == 0) InitBuffItems();
        if (evt is ShowBuffSelectArgs args) m_onClose = args.m_onClose;
        m_showItems = Lark3Helper.GetRandomList(m_allItems, OfferedCount, Random) ?? new List<UIBuffItem>();
        foreach (var item in m_allItems)
        {
            if (m_showItems.Contains(item)) item.Show();
            else item.GameObject.SetActive(false);
        }
        Lark3Helper.SetObjActive(m_allGetBtn?.GameObject, true);
        SDK.Instance?.Inters();
        Analytics.DesignEvent("Ad", "impression", AdEvent, string.Empty);
    }

    protected override void OnHided(IEvent? evt)
    {
        m_video.EndShowing();
        var onClose = m_onClose;
        m_onClose = null;
        onClose?.Invoke();
    }

    public void OnClick_GetOneBuff(Action getBuff)
    {
        getBuff();
        foreach (var item in m_showItems) item.SetCanNotSelect();
        Hide(null);
    }

    /// <summary>"Take all": a rewarded video, and on its success every offered row is taken in the order drawn.</summary>
    public void OnClick_GetAllBuff()
    {
        if (IsVideoPending || !IsShow) return;
        if (SDK.Instance is not { } bridge)
        {
            OrvexUtils.Debugger.LogError("[Halvo] 没有广告桥,无法领取全部Buff");
            return;
        }
        m_video.Ask(bridge, () => this.IsAlive() && IsShow, OnVideoResult);
    }

    private void OnVideoResult(bool success)
    {
        if (!success) return;
        if (GameController.Instance is not { IsGameEnd: false })
        {
            OrvexUtils.Debugger.LogError("[Halvo] Buff视频返回时战斗已结束，不再发放");
            return;
        }
        Lark3Helper.SetObjActive(m_allGetBtn?.GameObject, false);
        foreach (var item in m_showItems.ToList()) Take(item);
    }

    // "Take all" grants each offered row even after the first has closed the window and made the others not selectable.
    private static void Take(UIBuffItem item)
    {
        item.m_onClick?.Invoke();
        item.SetCanNotSelect();
        Lark3Helper.SetObjActive(item.m_selectedObj, true);
    }

    private void Add(UIBuffItem? item, EBuffType buff, Action grant)
    {
        if (!item.IsAlive()) return;
        item.SetBuffData((int)buff);
        item.m_onClick = () => OnClick_GetOneBuff(grant);
        m_allItems.Add(item);
    }

    private static PlayerController? Player => GameController.Instance?.m_player is { } player && player.IsAlive() ? player : null;

    private static void OnSelectHpBuff() => Player?.SetHpMaxUp();

    private static void OnSelectDamageBuff() => Player?.SetDamageUpActive();

    private static void OnSelectGrenadeBuff()
    {
        Player?.SetFreeGrenade();
        GameController.Hud?.UpdateGrenadeCount();
    }

    private static void OnSelectReloadBuff() => Player?.SetReloadSpeedUpActive();
}
