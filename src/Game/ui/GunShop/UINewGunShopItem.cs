using Parapet.Engine;

namespace UI;

/// <summary>
/// One cell of the paint-scheme or sticker tab: the "none" look or the entry's icon and name, and its marks (new,
/// locked, unlockable, locked and selected, in use) drawn from its <see cref="UINewGunShopItemData"/>. A click runs
/// the data's own click.
/// </summary>
public sealed class UINewGunShopItem : Behaviour
{
    [Wired] public GameObject? m_noneObj;
    [Wired] public GameObject? m_iconObj;
    [Wired] public GameObject? m_newObj;
    [Wired] public GameObject? m_lockingObj;
    [Wired] public GameObject? m_canUnlockingObj;
    [Wired] public GameObject? m_lockingSelectObj;
    [Wired] public GameObject? m_usingObj;
    [Wired] public Image? m_itemIcon;
    [Wired] public Text? m_itemName;
    [NonSerialized] public Action? m_onClick;
    [Wired] public Button? m_button;
    [NonSerialized] public UINewGunShopItemData? m_itemData;

    protected override void Start() => m_button?.OnClick.AddListener(() => m_onClick?.Invoke());

    public void SetItemData(UINewGunShopItemData data)
    {
        m_itemData = data;
        m_onClick = data.OnClickItem;
        bool isEntry = data.m_itemID != 0;
        Lark3Helper.SetObjActive(m_noneObj, !isEntry);
        Lark3Helper.SetObjActive(m_iconObj, isEntry);
        if (isEntry)
        {
            if (data.m_icon is not null) IconTools.LoadSprite(m_itemIcon, data.m_icon);
            Lark3Helper.SetText(m_itemName, data.m_itemName);
        }
        UpdateItemState();
    }

    public void UpdateItemState()
    {
        if (m_itemData is not { } data) return;
        Lark3Helper.SetObjActive(m_newObj, data.IsNew);
        Lark3Helper.SetObjActive(m_lockingObj, !data.CanUnlock && !data.IsUnlock);
        Lark3Helper.SetObjActive(m_canUnlockingObj, data.CanUnlock && !data.IsUnlock);
        Lark3Helper.SetObjActive(m_lockingSelectObj, !data.IsUnlock && data.m_isSelected);
        Lark3Helper.SetObjActive(m_usingObj, data.IsUsing);
    }
}
