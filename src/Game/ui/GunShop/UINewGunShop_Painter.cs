using System.Collections;
using System.Globalization;
using Framework;
using OrvexData;
using OrvexUI;
using Parapet.Engine;
using Progression;

namespace UI;

/// <summary>
/// The paint-scheme tab of the gun shop: the none cell and one cell per scheme type, bound to the selected gun. An
/// owned scheme is put on the gun by a click; a locked one opens the mission dialog. Only the types the gun has a
/// scheme of are shown. Showing the tab, or selecting a gun while it shows, clears the new marks of the gun's
/// schemes in the player model, and the list scrolls to the scheme in use.
/// </summary>
[Wired(nameof(m_uiObj))]
public sealed class UINewGunShop_Painter : UIBase
{
    [Wired] public GameObject? m_lockingGunObj;
    [Wired] public Transform? m_painterItemRoot;
    [Wired] public UINewGunShopItem? m_shopItemPrefab;
    [NonSerialized] public List<UINewGunShopItemData_Painter> m_painterItemDatas = new();
    [NonSerialized] public List<UINewGunShopItem> m_painterItems = new();
    [NonSerialized] public UINewGunShopItem? m_selectItem;
    [NonSerialized] public RectTransform? m_gridRectTf;
    [NonSerialized] public bool m_isShowing;

    private static ObjPlayer Player => GameSaver.Instance.Recoder;

    public override SysEventData[] GetUIEventMap() =>
    [
        new SysEventData((int)EEventType.GunShop_SelectGun, OnSelectGun),
        new SysEventData((int)EEventType.GunShop_UnlockGun, OnUnlockGun),
        new SysEventData((int)EEventType.GunShop_UnlockPainter, OnUnlockPainter),
        new SysEventData((int)EEventType.GunShop_SelectPainter, OnSelectPainter),
    ];

    protected override void OnAwaked() => m_gridRectTf = m_painterItemRoot.IsAlive() ? m_painterItemRoot!.GameObject.RectTransform : null;

    /// <summary>Builds the entries (none first, then the scheme types in table order) and one cell each.</summary>
    public void Init()
    {
        OrvexUITool.ClearChildren(m_painterItemRoot);
        m_painterItems.Clear();
        m_painterItemDatas.Clear();
        var none = new UINewGunShopItemData_Painter();
        none.SetData(null);
        m_painterItemDatas.Add(none);
        foreach (var row in DICT_GUN_PAINTING_TYPE.Para.Values)
        {
            var entry = new UINewGunShopItemData_Painter();
            entry.SetData(row);
            m_painterItemDatas.Add(entry);
        }
        if (!m_shopItemPrefab.IsAlive())
        {
            OrvexUtils.Debugger.LogError("[Halvo] 涂装页没有格子模板，无法显示涂装");
            return;
        }
        foreach (var entry in m_painterItemDatas)
        {
            var cell = Instantiate(m_shopItemPrefab!, m_painterItemRoot);
            cell.GameObject.Name = entry.m_itemID.ToString(CultureInfo.InvariantCulture);
            cell.GameObject.SetActive(true);
            cell.SetItemData(entry);
            m_painterItems.Add(cell);
        }
    }

    /// <summary>Refreshes every cell's marks and shows only the listed ones; the last cell in use is kept for scrolling.</summary>
    public void UpdateShopItems()
    {
        m_selectItem = null;
        foreach (var cell in m_painterItems)
        {
            if (!cell.IsAlive() || cell.m_itemData is not UINewGunShopItemData_Painter entry) continue;
            Lark3Helper.SetObjActive(cell.GameObject, entry.IsListed);
            cell.UpdateItemState();
            if (entry.IsListed && entry.IsUsing) m_selectItem = cell;
        }
    }

    /// <summary>Scrolls the list so that the cell in use comes to the middle of the view.</summary>
    public void Reposition()
    {
        if (m_gridRectTf.IsAlive() && m_selectItem.IsAlive()) Lark3Helper.RepositionLayout(m_gridRectTf, m_selectItem!.Transform);
    }

    protected override void OnShowed(IEvent? evt)
    {
        foreach (var entry in m_painterItemDatas)
        {
            entry.SetNotNew();
            entry.ShowedNew();
        }
        RepositionLater();
        m_isShowing = true;
    }

    protected override void OnHided(IEvent? evt) => m_isShowing = false;

    private bool OnSelectGun(IEvent evt)
    {
        if (evt is NewGunShop_SelectGunArgs { m_selectGunData: { } row })
        {
            var gun = Player.m_gunManager.FindGun(row.ID);
            foreach (var entry in m_painterItemDatas) entry.SetGunData(gun);
            UpdateShopItems();
            Lark3Helper.SetObjActive(m_lockingGunObj, gun is not { m_isUnlock: true });
        }
        if (m_isShowing && IsShow)
        {
            RepositionLater();
            foreach (var entry in m_painterItemDatas) entry.SetNotNew();
        }
        return true;
    }

    private bool OnUnlockGun(IEvent evt)
    {
        Lark3Helper.SetObjActive(m_lockingGunObj, false);
        return true;
    }

    private bool OnUnlockPainter(IEvent evt)
    {
        UpdateShopItems();
        return true;
    }

    private bool OnSelectPainter(IEvent evt)
    {
        if (evt is not NewGunShop_SelectGunPainter painter) return true;
        foreach (var entry in m_painterItemDatas) entry.OnSelected(painter.PainterTypeID);
        UpdateShopItems();
        return true;
    }

    // After the frame's layout has placed the cells.
    private void RepositionLater() => StartRoutine(RepositionAfter(Time.DeltaTime));

    private IEnumerator RepositionAfter(float seconds)
    {
        yield return new WaitForSeconds(seconds);
        Reposition();
    }
}
