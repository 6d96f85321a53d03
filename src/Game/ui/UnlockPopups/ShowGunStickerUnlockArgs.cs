using Framework;
using OrvexData;

namespace UI;

/// <summary>Opens the sticker unlock pop-up (<see cref="EEventType.GunStickerUnlock_Show"/>) for a sticker of a gun; the pop-up runs the callback once, when it closes.</summary>
public sealed class ShowGunStickerUnlockArgs : GameEvent
{
    public GUN_DATA? m_gunExcelData;
    public GUN_STICKER_DATA? m_gunStickerData;
    public Action? m_onClosed;

    public ShowGunStickerUnlockArgs(GUN_DATA? gunExcelData, GUN_STICKER_DATA? gunStickerData, Action? onClosed) : base(EEventType.GunStickerUnlock_Show)
    {
        m_gunExcelData = gunExcelData;
        m_gunStickerData = gunStickerData;
        m_onClosed = onClosed;
    }
}
