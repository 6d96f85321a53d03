using OrvexData;
using OrvexUtils;

namespace Progression;

/// <summary>The player's state of one sticker: owned or not (there is no unlockable step) and the shop's new mark.</summary>
public sealed class ObjGunStickerData
{
    public int m_stickerID;
    public bool m_isUnlock;

    /// <summary>The shop's red dot; not saved.</summary>
    public bool m_isNew;

    /// <summary>The sticker row; null when the table has no row with <see cref="m_stickerID"/>.</summary>
    public GUN_STICKER_DATA? m_excelData;

    public ObjGunStickerData()
    {
    }

    public ObjGunStickerData(int stickerID)
    {
        m_stickerID = stickerID;
        LoadExcelData();
    }

    public ObjGunStickerData(Storage_GunStickerData storage)
    {
        m_stickerID = storage.m_stickerID;
        m_isUnlock = storage.m_isUnlock;
        LoadExcelData();
    }

    public void LoadExcelData() => m_excelData = DICT_GUN_STICKER.Para.GetValueOrDefault(m_stickerID);

    /// <summary>Owns the sticker and marks it new; false when it is owned already.</summary>
    public bool Unlock()
    {
        if (m_isUnlock) return false;
        Debugger.Log("[Halvo] 解锁贴纸：{0}  对应武器：{1}", m_stickerID, m_excelData?.GUN_TYPE ?? 0);
        m_isUnlock = true;
        m_isNew = true;
        return true;
    }

    public void SetNotNew() => m_isNew = false;
}
