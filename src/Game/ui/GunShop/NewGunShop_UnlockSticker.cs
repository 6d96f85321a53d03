using Framework;

namespace UI;

/// <summary>A sticker of a gun was unlocked (<see cref="EEventType.GunShop_UnlockSticker"/>).</summary>
public sealed class NewGunShop_UnlockSticker : GameEvent
{
    public int m_gunID;
    public int m_stickerTypeID;

    public NewGunShop_UnlockSticker(int gunID, int stickerTypeID) : base(EEventType.GunShop_UnlockSticker)
    {
        m_gunID = gunID;
        m_stickerTypeID = stickerTypeID;
    }
}
