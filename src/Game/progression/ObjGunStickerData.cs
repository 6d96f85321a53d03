using OrvexData;

namespace Progression;

/// <summary>The player's state of one sticker.</summary>
public sealed class ObjGunStickerData
{
    public int m_stickerID;
    public bool m_isUnlock;
    public bool m_isNew;
    public GUN_STICKER_DATA? m_excelData;

    public ObjGunStickerData(int stickerID, bool isUnlock)
    {
        m_stickerID = stickerID;
        m_isUnlock = isUnlock;
        m_excelData = DICT_GUN_STICKER.Para.GetValueOrDefault(stickerID);
    }
}
