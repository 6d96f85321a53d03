using Progression;

namespace UI;

/// <summary>
/// The data behind one cell of the paint-scheme or sticker tab: the entry's type id (0 is the "none" entry), its
/// icon and name, its new and selected marks and the gun it belongs to. The kinds say what owning, unlocking and
/// using mean for them and what a click does.
/// </summary>
public abstract class UINewGunShopItemData
{
    public int m_itemID;
    public IconExcelData? m_icon;
    public string m_itemName = string.Empty;
    public bool m_isSelected;
    public ObjGun? m_gunData;

    private bool m_isNew;

    public abstract bool CanUnlock { get; }

    public abstract bool IsUnlock { get; }

    public abstract bool IsUsing { get; }

    public virtual bool IsNew
    {
        get => m_isNew;
        set => m_isNew = value;
    }

    public int GunID => m_gunData?.m_gunID ?? 0;

    public void SetGunData(ObjGun? gunData)
    {
        m_gunData = gunData;
        OnSetGunData();
    }

    public void LoadItemIcom() => m_icon = m_itemID == 0 ? null : ExcelDataHelper.Instance?.m_iconHelper.GetIcon(m_itemID);

    public void OnSelected(int selectID) => m_isSelected = selectID == m_itemID;

    protected abstract void OnSetGunData();

    public abstract void OnClickItem();

    public virtual void SetNotNew()
    {
    }

    public virtual void ShowedNew() => IsNew = false;
}
