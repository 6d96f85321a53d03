using Framework;
using OrvexUtils;
using Parapet.Engine;
using Progression;

namespace UI;

/// <summary>
/// The sticker tab of the gun shop: the none cell and one cell per sticker of the selected gun (the scene's cells,
/// extended from the template when a gun has more). An owned sticker is put on the gun by a click. A rewarded video
/// wins one of the gun's locked stickers at random, which the rolling picker presents on this panel before the
/// sticker goes on the model. From the press of the video button to the end of the roll the shop takes no touch;
/// every way out gives it back. A video answer counts only for the showing that asked for it, while it is shown,
/// and once.
/// </summary>
[Wired(nameof(m_uiObj))]
public sealed class UINewGunShop_Sticker : UIBase
{
    [Wired] public GameObject? m_lockingGunObj;
    [Wired] public Transform? m_stickerItemRoot;
    [Wired] public UINewGunShopItem? m_shopItemPrefab;
    [Wired] public CanvasGroup? m_adUnlockObj;
    [Wired] public Button? m_adUnlockBtn;

    /// <summary>The shop window's group, made non-interactable while a video or a roll runs.</summary>
    [Wired] public CanvasGroup? m_shopCanvasGroup;

    [NonSerialized] public UINewGunShopItemData_Sticker? m_emptyData;
    [NonSerialized] public List<UINewGunShopItemData_Sticker> m_stickerItemDatas = new();
    [NonSerialized] public List<UINewGunShopItem> m_stickerItems = new();
    [Wired] public UIRolling? m_uiRolling;
    [NonSerialized] public bool m_isShowing;

    private readonly ShowingVideo m_video = new();
    private bool m_isBlocking;

    /// <summary>An unlock video was asked for and has not answered.</summary>
    public bool IsVideoPending => m_video.IsPending;

    /// <summary>The shop takes no touch: a video or a roll runs.</summary>
    public bool IsBlocking => m_isBlocking;

    private static ObjPlayer Player => GameSaver.Instance.Recoder;

    public override SysEventData[] GetUIEventMap() =>
    [
        new SysEventData((int)EEventType.GunShop_SelectGun, OnSelectGun),
        new SysEventData((int)EEventType.GunShop_UnlockGun, OnUnlockGun),
        new SysEventData((int)EEventType.GunShop_SelectSticker, OnSelectSticker),
    ];

    protected override void OnStarted() => m_adUnlockBtn?.OnClick.AddListener(OnClick_AdUnlock);

    /// <summary>Takes the scene's active cells in hierarchy order and makes the none entry.</summary>
    public void Init()
    {
        m_stickerItemDatas.Clear();
        m_stickerItems.Clear();
        if (m_stickerItemRoot.IsAlive())
            foreach (var child in m_stickerItemRoot!.Children)
                if (child.GameObject.ActiveSelf && child.GameObject.GetComponent<UINewGunShopItem>() is { } cell) m_stickerItems.Add(cell);
        m_emptyData = NoneEntry();
        m_stickerItemDatas.Add(m_emptyData);
    }

    /// <summary>
    /// The entries of the gun: the none entry, then one per sticker in table order; cell i shows entry i, cells are
    /// made from the template when too few, and the spare ones are hidden.
    /// </summary>
    public void CreateGunStickerItems(ObjGun? gun)
    {
        m_emptyData ??= NoneEntry();
        // Rebuilt from the none entry: no entry of the gun before stays behind.
        m_stickerItemDatas.Clear();
        m_stickerItemDatas.Add(m_emptyData);
        var lookups = ExcelDataHelper.Instance?.m_gunStickerHelper;
        if (gun is not null && lookups is not null)
        {
            foreach (int stickerID in lookups.GetStickersInGun(gun.m_gunID) ?? [])
            {
                int typeID = lookups.GetStickerTypeID(stickerID);
                if (OrvexData.DICT_GUN_STICKER_TYPE.Para.GetValueOrDefault(typeID) is not { } type)
                {
                    Debugger.LogError("[Halvo] 贴纸{0}的类型{1}不在贴纸类型表中，不显示", stickerID, typeID);
                    continue;
                }
                var entry = new UINewGunShopItemData_Sticker();
                entry.SetData(type);
                m_stickerItemDatas.Add(entry);
            }
        }
        foreach (var entry in m_stickerItemDatas) entry.SetGunData(gun);

        for (int i = 0; i < m_stickerItemDatas.Count; i++)
        {
            if (i >= m_stickerItems.Count)
            {
                if (!m_shopItemPrefab.IsAlive())
                {
                    Debugger.LogError("[Halvo] 贴纸页没有格子模板，{0}个贴纸无法显示", m_stickerItemDatas.Count - i);
                    break;
                }
                m_stickerItems.Add(Instantiate(m_shopItemPrefab!, m_stickerItemRoot));
            }
            var cell = m_stickerItems[i];
            if (!cell.IsAlive()) continue;
            cell.SetItemData(m_stickerItemDatas[i]);
            cell.GameObject.SetActive(true);
        }
        for (int i = m_stickerItemDatas.Count; i < m_stickerItems.Count; i++) Lark3Helper.SetObjActive(m_stickerItems[i]?.GameObject, false);
    }

    /// <summary>Refreshes the marks of the cells that show the gun's entries.</summary>
    public void UpdateShopItems()
    {
        foreach (var cell in ShownCells()) cell.UpdateItemState();
    }

    /// <summary>The video button shows while the gun has a locked sticker.</summary>
    public void UpdateUnlockBtns()
    {
        if (m_stickerItemDatas.Exists(entry => !entry.IsUnlock)) Lark3Helper.Show(m_adUnlockObj);
        else Lark3Helper.Hide(m_adUnlockObj);
    }

    /// <summary>
    /// The video button: with a locked sticker to win, the shop stops taking touches and a rewarded video is asked
    /// for; a video that cannot be asked for gives the touches back at once.
    /// </summary>
    public void OnClick_AdUnlock()
    {
        if (IsVideoPending || IsBlocking || !IsShow || (m_uiRolling.IsAlive() && m_uiRolling!.IsRolling)) return;
        if (!m_stickerItemDatas.Exists(entry => !entry.IsUnlock)) return;
        if (SDK.Instance is not { } bridge)
        {
            Debugger.LogError("[Halvo] 没有广告桥,无法解锁贴纸");
            return;
        }
        var gun = m_emptyData?.m_gunData;
        Block();
        // An answer for a showing that is over (hidden, reopened, the window gone), for another gun, or a second one grants nothing.
        if (!m_video.Ask(bridge, () => this.IsAlive() && IsShow && ReferenceEquals(gun, m_emptyData?.m_gunData), OnUnlockVideo)) Unblock();
    }

    /// <summary>Wins one of the locked stickers at random and rolls to it; without one, the shop takes touches again.</summary>
    public void UnlockSticker()
    {
        var locked = m_stickerItemDatas.FindAll(entry => !entry.IsUnlock);
        if (locked.Count == 0)
        {
            Debugger.LogWarning("[Halvo] 没有可以解锁的贴纸");
            Unblock();
            return;
        }
        var won = locked[World.Current.Random.Next(locked.Count)];
        won.UnlockSticker();
        OnUnlockSticker(won);
    }

    /// <summary>
    /// Rolls over the cells of the locked stickers and the won one, landing on the won one; at the end the sticker
    /// is selected (the shop puts it on the model) and the shop takes touches again. A won cell that is not shown
    /// ends the roll at once.
    /// </summary>
    public void OnUnlockSticker(UINewGunShopItemData_Sticker won)
    {
        var rolls = new List<UINewGunShopItem>();
        int target = -1;
        foreach (var cell in ShownCells())
        {
            if (ReferenceEquals(cell.m_itemData, won))
            {
                target = rolls.Count;
                rolls.Add(cell);
            }
            else if (cell.m_itemData is { IsUnlock: false }) rolls.Add(cell);
        }
        Lark3Helper.Hide(m_adUnlockObj);
        Block();
        void Finished()
        {
            GameSystem.EventMgr?.TriggerEvent(new NewGunShop_SelectGunSticker(won.m_itemID));
            Unblock();
            UpdateUnlockBtns();
        }
        if (m_uiRolling.IsAlive() && !m_uiRolling!.IsRolling) m_uiRolling.StartRolling(rolls, target, Finished, null);
        else Finished();
    }

    protected override void OnShowed(IEvent? evt)
    {
        m_video.EndShowing();
        foreach (var entry in m_stickerItemDatas)
        {
            entry.SetNotNew();
            entry.ShowedNew();
        }
        m_isShowing = true;
    }

    protected override void OnHided(IEvent? evt)
    {
        m_isShowing = false;
        // A video still playing counts for nothing now, and the touches come back; a running roll keeps them to its end.
        if (IsVideoPending) Unblock();
        m_video.EndShowing();
    }

    private bool OnSelectGun(IEvent evt)
    {
        if (evt is NewGunShop_SelectGunArgs { m_selectGunData: { } row })
        {
            var gun = Player.m_gunManager.FindGun(row.ID);
            CreateGunStickerItems(gun);
            UpdateShopItems();
            UpdateUnlockBtns();
            Lark3Helper.SetObjActive(m_lockingGunObj, gun is not { m_isUnlock: true });
        }
        if (m_isShowing && IsShow)
            foreach (var entry in m_stickerItemDatas) entry.SetNotNew();
        return true;
    }

    private bool OnUnlockGun(IEvent evt)
    {
        Lark3Helper.SetObjActive(m_lockingGunObj, false);
        UpdateShopItems();
        UpdateUnlockBtns();
        return true;
    }

    private bool OnSelectSticker(IEvent evt)
    {
        if (evt is not NewGunShop_SelectGunSticker sticker) return true;
        foreach (var entry in m_stickerItemDatas) entry.OnSelected(sticker.m_stickerTypeID);
        UpdateShopItems();
        UpdateUnlockBtns();
        return true;
    }

    private void OnUnlockVideo(bool success)
    {
        if (!success)
        {
            Unblock();
            return;
        }
        UnlockSticker();
    }

    // The cells that show the gun's entries; the spare ones hold entries of an earlier gun.
    private IEnumerable<UINewGunShopItem> ShownCells()
    {
        int count = Math.Min(m_stickerItemDatas.Count, m_stickerItems.Count);
        for (int i = 0; i < count; i++)
            if (m_stickerItems[i].IsAlive() && ReferenceEquals(m_stickerItems[i].m_itemData, m_stickerItemDatas[i])) yield return m_stickerItems[i];
    }

    private static UINewGunShopItemData_Sticker NoneEntry()
    {
        var none = new UINewGunShopItemData_Sticker();
        none.SetData(null);
        return none;
    }

    private void Block()
    {
        if (m_isBlocking) return;
        m_isBlocking = true;
        if (m_shopCanvasGroup.IsAlive()) m_shopCanvasGroup!.Interactable = false;
        else Debugger.LogError("[Halvo] 贴纸页没有商店的画布组，抽取时商店仍可点击");
    }

    private void Unblock()
    {
        if (!m_isBlocking) return;
        m_isBlocking = false;
        if (m_shopCanvasGroup.IsAlive()) m_shopCanvasGroup!.Interactable = true;
    }
}
