using Framework;
using OrvexData;
using OrvexUtils;
using Parapet.Engine;
using Progression;

namespace UI;

/// <summary>
/// The gun shop of the "Shop" scene: one listed gun at a time, with its model in the scene's showroom, the page
/// strip to step through the list, the gold counter, the new and lock marks, the attribute panel and three tabs
/// (gun, paint scheme, sticker). The window and its tab panels talk through the gun-shop events of the bus; the
/// player model holds everything that outlives the window. It opens on the gun its opener names (else the gun in
/// use, else the first listed gun) and keeps the showroom model while the gun and its scheme stay the same.
/// </summary>
[Wired(nameof(m_uiObj))]
public sealed class UINewGunShop : HiddenAtStartWindow
{
    public const int GoldItemId = (int)EItemId.Gold;

    [Wired] public Button? m_closeBtn;
    [Wired] public UIGunShow? m_gunAttribute;
    [Wired] public GameObject? m_newGunObj;
    [Wired] public GameObject? m_lockingGunObj;
    [Wired] public UIGameCollection? m_goldItem;
    [Wired] public UINewGunShopTab? m_gunTab;
    [Wired] public UINewGunShopTab? m_painterTab;
    [Wired] public UINewGunShopTab? m_stickerTab;
    [Wired] public UIPage? m_uiPage;
    [Wired] public UINewGunShop_Gun? m_gunContent;
    [Wired] public UINewGunShop_Painter? m_gunPainter;
    [Wired] public UINewGunShop_Sticker? m_gunSticket;
    [NonSerialized] public UIGunShopGunData? m_selectGunData;
    [NonSerialized] public ENewGunShopType m_showGunShopTab;
    [NonSerialized] public List<UIGunShopGunData> m_allGunDatas = new();

    private bool m_isSetUp;

    // The showroom model this window made last, with its gun and scheme, so the same look is not made twice.
    private GameObject? m_shownModel;
    private int m_shownGunID;
    private int m_shownPainterID;

    private static ObjPlayer Player => GameSaver.Instance.Recoder;

    public override SysEventData[] GetUIEventMap() =>
    [
        new SysEventData((int)EEventType.GunShop_Show, Show),
        new SysEventData((int)EEventType.GunShop_Hide, Hide),
        new SysEventData((int)EEventType.GunShop_SelectGun, OnSelectGun),
        new SysEventData((int)EEventType.GunShop_UnlockGun, OnUnlockGun),
        new SysEventData((int)EEventType.GunShop_UpgradeGun, OnUpgradeGun),
        new SysEventData((int)EEventType.GunShop_SelectPainter, OnSelectPainter),
        new SysEventData((int)EEventType.GunShop_UnlockPainter, OnUnlockPainter),
        new SysEventData((int)EEventType.GunShop_SelectSticker, OnSelectSticker),
        new SysEventData((int)EEventType.UpdateItemCount, OnUpdateItemCount),
    ];

    /// <summary>The player guns of the table (GUN_TYPE not 0) in shop order: UNLOCK_SORT, then id.</summary>
    public static List<GUN_DATA> ListedGuns(IEnumerable<GUN_DATA> rows)
        => [.. rows.Where(row => row.GUN_TYPE != 0).OrderBy(row => row.UNLOCK_SORT).ThenBy(row => row.ID)];

    protected override void OnWindowStarted() => SetUp();

    protected override void OnWindowShowed(IEvent? evt)
    {
        SetUp();
        if (m_goldItem.IsAlive()) m_goldItem!.Init(Player.GetItemCount(GoldItemId));
        int index = OpeningIndex((evt as NewGunShop_ShowArgs)?.m_showGunData);
        if (index >= 0)
        {
            Raise(new NewGunShop_SelectGunArgs(m_allGunDatas[index].Row));
            m_uiPage?.SelectIndex(index);
        }
        m_gunTab?.Select();
    }

    protected override void OnHided(IEvent? evt)
    {
        m_selectGunData = null;
        m_gunContent?.Hide(null);
        m_gunPainter?.Hide(null);
        m_gunSticket?.Hide(null);
    }

    /// <summary>The close button: the showroom lets the model go and the shop's closing is raised, which hides the window.</summary>
    public void OnClick_Close()
    {
        if (!IsShow) return;
        if (ModelShowRoom.InScene is { } room)
        {
            room.Release();
            room.SetCameraLookAtSticker(false);
        }
        m_shownModel = null;
        if (GameSystem.EventMgr is { } bus) bus.TriggerEvent(new GameEvent(EEventType.GunShop_Hide));
        else Hide(null);
    }

    /// <summary>The page strip's step: selects the listed gun at <paramref name="index"/>; an index outside the list does nothing.</summary>
    public void ChangeGunIndex(int index)
    {
        if (index >= 0 && index < m_allGunDatas.Count) Raise(new NewGunShop_SelectGunArgs(m_allGunDatas[index].Row));
    }

    public void OnClick_GunTab()
    {
        m_showGunShopTab = ENewGunShopType.Gun;
        ShowTabPanel(m_gunContent, m_gunPainter, m_gunSticket);
        Lark3Helper.SetObjActive(m_gunAttribute?.GameObject, true);
        ModelShowRoom.InScene?.SetCameraLookAtSticker(false);
        UpdateGunTabRedDot();
    }

    public void OnClick_PainterTab()
    {
        m_showGunShopTab = ENewGunShopType.Painter;
        ShowTabPanel(m_gunPainter, m_gunContent, m_gunSticket);
        Lark3Helper.SetObjActive(m_gunAttribute?.GameObject, false);
        ModelShowRoom.InScene?.SetCameraLookAtSticker(false);
        UpdatePainterTabRedDot();
    }

    public void OnClick_StickerTab()
    {
        m_showGunShopTab = ENewGunShopType.Sticket;
        ShowTabPanel(m_gunSticket, m_gunContent, m_gunPainter);
        Lark3Helper.SetObjActive(m_gunAttribute?.GameObject, false);
        ModelShowRoom.InScene?.SetCameraLookAtSticker(m_selectGunData is { IsUnlock: true });
        UpdateStickerTabRedDot();
    }

    public void UpdateGunTabRedDot() => m_gunTab?.SetRedDotActive(Player.m_gunManager.HasNewGun() || Player.m_gunManager.HasCanUpgrade());

    public void UpdatePainterTabRedDot() => m_painterTab?.SetRedDotActive(Player.m_gunPainter.HasNew());

    public void UpdateStickerTabRedDot() => m_stickerTab?.SetRedDotActive(Player.m_gunSticker.HasNew());

    // The gun list is built once, with the window.
    private void SetUp()
    {
        if (m_isSetUp) return;
        m_isSetUp = true;
        m_closeBtn?.OnClick.AddListener(OnClick_Close);
        if (m_gunTab.IsAlive()) m_gunTab!.OnClick = OnClick_GunTab;
        if (m_painterTab.IsAlive()) m_painterTab!.OnClick = OnClick_PainterTab;
        if (m_stickerTab.IsAlive()) m_stickerTab!.OnClick = OnClick_StickerTab;
        m_allGunDatas.Clear();
        foreach (var row in ListedGuns(DICT_GUN.Para.Values)) m_allGunDatas.Add(new UIGunShopGunData(row));
        m_gunAttribute?.Init();
        if (m_uiPage.IsAlive())
        {
            m_uiPage!.CreateIndex(m_allGunDatas.Count);
            m_uiPage.m_onSelectIndex = ChangeGunIndex;
        }
        if (m_goldItem.IsAlive()) m_goldItem!.SetIcon(GoldItemId);
        m_gunPainter?.Init();
        m_gunSticket?.Init();
    }

    // The listed gun the shop opens on: the one asked for, else the gun in use, else the first.
    private int OpeningIndex(GUN_DATA? asked)
    {
        int index = asked is null ? -1 : IndexOf(asked.ID);
        if (index >= 0) return index;
        index = Math.Max(0, IndexOf(Player.m_gunManager.m_usingGun?.m_gunID ?? 0));
        if (m_allGunDatas.Count == 0)
        {
            Debugger.LogError("[Halvo] 商店没有可以显示的武器");
            return -1;
        }
        Debugger.LogError("[Halvo] 商店中没有要显示的武器{0}，改为显示{1}", asked?.ID ?? 0, m_allGunDatas[index].GunID);
        return index;
    }

    private int IndexOf(int gunID) => m_allGunDatas.FindIndex(gun => gun.GunID == gunID);

    private bool OnSelectGun(IEvent evt)
    {
        if (evt is NewGunShop_SelectGunArgs { m_selectGunData: { } row })
        {
            bool changed = true;
            if (m_selectGunData is not null && m_selectGunData.GunID == row.ID) changed = false;
            else if (m_allGunDatas.Find(gun => gun.GunID == row.ID) is { } entry) m_selectGunData = entry;
            if (m_selectGunData is { } gun) ShowSelection(gun, changed);
        }
        UpdateRedDots();
        return true;
    }

    private void ShowSelection(UIGunShopGunData gun, bool changed)
    {
        gun.UpdateGunLevelData();
        Lark3Helper.SetObjActive(m_newGunObj, gun.IsNew);
        gun.SetNotNew();
        if (ModelShowRoom.InScene is { } room)
        {
            if (changed) ShowModel(room, gun, 0, always: true);
            room.ShowLocking(!gun.IsUnlock);
            room.SetCameraLookAtSticker(m_showGunShopTab == ENewGunShopType.Sticket && gun.IsUnlock);
        }
        ShowPaintAndSticker(gun);
        if (m_gunContent.IsAlive())
        {
            m_gunContent!.m_gunShopData = gun;
            m_gunContent.UpdateButtonsState();
        }
        Lark3Helper.SetObjActive(m_lockingGunObj, !gun.IsUnlock);
        ShowAttributes(gun);
    }

    // An owned gun shows its scheme and sticker; a locked one its own look without a sticker.
    private static void ShowPaintAndSticker(UIGunShopGunData gun)
    {
        int stickerType = 0;
        if (gun.IsUnlock && gun.m_objGunData is { } owned)
        {
            Raise(new NewGunShop_SelectGunPainter(owned.m_gunPainterID == 0 ? null : Player.m_gunPainter.GetGunPainterData(owned.m_gunPainterID)));
            stickerType = Player.m_gunSticker.GetGunStickerData(owned.m_gunStickerID)?.m_excelData?.STICKET_TYPE ?? 0;
        }
        Raise(new NewGunShop_SelectGunSticker(stickerType));
    }

    // The bars stand at the gun's current level: its level-1 values with the gain since then. A gun at its last
    // level shows its gain too (the design showed it only while a further level existed).
    private void ShowAttributes(UIGunShopGunData gun)
    {
        if (!m_gunAttribute.IsAlive()) return;
        m_gunAttribute!.SetGunInfo(gun.Row);
        if (gun.m_firstLevelData is not { } first) return;
        m_gunAttribute.SetGunAttributes(first);
        if (gun.m_curLevelData is { } current && !ReferenceEquals(current, first)) m_gunAttribute.SetAttributeUpgradeValue(first, current);
    }

    private bool OnUnlockGun(IEvent evt)
    {
        if (evt is NewGunShop_UnlockGunArgs && m_selectGunData is { } gun)
        {
            Lark3Helper.SetObjActive(m_lockingGunObj, false);
            if (ModelShowRoom.InScene is { } room)
            {
                room.ShowLocking(false);
                room.SetCameraLookAtSticker(true);
            }
            Lark3Helper.SetObjActive(m_newGunObj, true);
            ShowPaintAndSticker(gun);
            gun.SetNotNew();
        }
        UpdateGunTabRedDot();
        return true;
    }

    private bool OnUpgradeGun(IEvent evt)
    {
        if (evt is not NewGunShop_UpgradeArgs args || m_selectGunData is not { } gun || args.m_upgradeGunData?.ID != gun.GunID) return true;
        ShowAttributes(gun);
        // The gold changed before the level did; the dot is judged again at the new level.
        UpdateGunTabRedDot();
        return true;
    }

    private bool OnSelectPainter(IEvent evt)
    {
        if (evt is not NewGunShop_SelectGunPainter painter) return true;
        Debugger.Log("[Halvo] 选择涂装：{0}", painter.PainterID);
        if (painter.IsUnlocked && m_selectGunData is { } gun && ModelShowRoom.InScene is { } room)
        {
            ShowModel(room, gun, painter.PainterID, always: false);
            room.ShowLocking(!gun.IsUnlock);
            ShowSticker(room, StickerTypeOf(gun));
        }
        UpdatePainterTabRedDot();
        return true;
    }

    private bool OnUnlockPainter(IEvent evt)
    {
        if (evt is NewGunShop_UnlockPainter unlocked && m_selectGunData is { } gun && ModelShowRoom.InScene is { } room)
        {
            int painterID = ExcelDataHelper.Instance?.m_gunPainterHelper.GetGunPainterIDWithType(unlocked.m_painterTypeID, gun.GunID) ?? 0;
            ShowModel(room, gun, painterID, always: true);
            room.ShowLocking(!gun.IsUnlock);
        }
        UpdatePainterTabRedDot();
        return true;
    }

    private bool OnSelectSticker(IEvent evt)
    {
        if (evt is NewGunShop_SelectGunSticker sticker)
        {
            Debugger.Log("[Halvo] 选择贴纸：{0}", sticker.m_stickerTypeID);
            if (ModelShowRoom.InScene is { } room) ShowSticker(room, sticker.m_stickerTypeID);
        }
        UpdateStickerTabRedDot();
        return true;
    }

    private bool OnUpdateItemCount(IEvent evt)
    {
        if (m_goldItem.IsAlive()) m_goldItem!.SetNewValue(Player.GetItemCount(GoldItemId));
        UpdateGunTabRedDot();
        return true;
    }

    private void ShowModel(ModelShowRoom room, UIGunShopGunData gun, int painterID, bool always)
    {
        bool same = m_shownModel.IsAlive() && ReferenceEquals(room.m_modelObj, m_shownModel) && m_shownGunID == gun.GunID && m_shownPainterID == painterID;
        if (same && !always) return;
        if (painterID == 0) room.ShowModel(gun.Row);
        else room.ShowModel(gun.Row, painterID);
        m_shownModel = room.m_modelObj;
        m_shownGunID = gun.GunID;
        m_shownPainterID = painterID;
    }

    private static void ShowSticker(ModelShowRoom room, int stickerTypeID)
    {
        if (room.m_modelObj.IsAlive() && room.m_curGunComponent.IsAlive()) room.m_curGunComponent!.ChangeSticker(stickerTypeID);
        room.SetGunSticker(stickerTypeID);
    }

    private static int StickerTypeOf(UIGunShopGunData gun)
        => gun.m_objGunData is { } owned ? ExcelDataHelper.Instance?.m_gunStickerHelper.GetStickerTypeID(owned.m_gunStickerID) ?? 0 : 0;

    private void UpdateRedDots()
    {
        UpdateGunTabRedDot();
        UpdatePainterTabRedDot();
        UpdateStickerTabRedDot();
    }

    private static void ShowTabPanel(UIBase? shown, UIBase? hidden1, UIBase? hidden2)
    {
        shown?.Show(null);
        hidden1?.Hide(null);
        hidden2?.Hide(null);
    }

    private static void Raise(IEvent evt) => GameSystem.EventMgr?.TriggerEvent(evt);
}
