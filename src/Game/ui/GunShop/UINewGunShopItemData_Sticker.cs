using Framework;
using OrvexData;
using OrvexUtils;
using Progression;

namespace UI;

/// <summary>
/// One entry of the sticker tab: the "none" entry (no sticker) or one sticker of the selected gun, shown by its
/// sticker type. An owned sticker is put on the gun by a click; a locked one does nothing (stickers are won, never
/// earned step by step, so nothing is ever unlockable). Unlocking puts the sticker on the gun and saves at once.
/// </summary>
public sealed class UINewGunShopItemData_Sticker : UINewGunShopItemData
{
    public ObjGunStickerData? m_stickerData;
    public GUN_STICKER_TYPE_DATA? m_stickerTypeData;

    public override bool CanUnlock => false;

    public override bool IsUnlock => m_stickerData is null || m_stickerData.m_isUnlock;

    /// <summary>The none entry while the gun has no sticker; a sticker while the gun wears it.</summary>
    public override bool IsUsing
    {
        get
        {
            if (m_gunData is not { } gun) return false;
            if (m_itemID == 0) return gun.m_gunStickerID == 0;
            return m_stickerData is { } sticker && gun.m_gunStickerID == sticker.m_stickerID;
        }
    }

    public int StickerID => m_stickerData?.m_stickerID ?? 0;

    private static ObjPlayer Player => GameSaver.Instance.Recoder;

    /// <summary>The entry of a sticker type; null makes the none entry.</summary>
    public void SetData(GUN_STICKER_TYPE_DATA? typeData)
    {
        m_stickerTypeData = typeData;
        m_itemID = typeData?.ID ?? 0;
        m_itemName = typeData?.NAME ?? string.Empty;
        LoadItemIcom();
    }

    protected override void OnSetGunData()
    {
        if (m_itemID == 0) return;
        int stickerID = m_gunData is null ? 0 : ExcelDataHelper.Instance?.m_gunStickerHelper.GetGunStickerIDWithType(m_itemID, GunID) ?? 0;
        m_stickerData = stickerID == 0 ? null : Player.m_gunSticker.GetGunStickerData(stickerID);
        if (m_stickerData is { } sticker) IsNew = sticker.m_isNew;
    }

    public override void OnClickItem()
    {
        if (m_stickerData is { m_isUnlock: false }) return;
        if (m_stickerData is { } sticker)
        {
            ShowedNew();
            m_gunData?.ChangeGunSticker(sticker.m_stickerID);
            Raise(new NewGunShop_SelectGunSticker(m_itemID));
            return;
        }
        m_gunData?.ChangeGunSticker(0);
        Raise(new NewGunShop_SelectGunSticker(0));
    }

    public override void SetNotNew()
    {
        Debugger.Log("[Halvo]Sticker {0}  Set Not New!", StickerID);
        m_stickerData?.SetNotNew();
    }

    /// <summary>Owns a locked sticker, marks the entry new, puts the sticker on the gun and saves at once; nothing for an owned one.</summary>
    public void UnlockSticker()
    {
        if (IsUnlock || m_stickerData is not { } sticker) return;
        if (sticker.Unlock())
        {
            sticker.SetNotNew();
            IsNew = true;
        }
        m_gunData?.ChangeGunSticker(sticker.m_stickerID);
        // Won: on disk at once, with the sticker the gun now wears.
        GameSaver.Instance.Save();
    }

    private static void Raise(IEvent evt) => GameSystem.EventMgr?.TriggerEvent(evt);
}
