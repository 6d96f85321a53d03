using Framework;

namespace UI;

/// <summary>A sticker type chosen for the shown gun (<see cref="EEventType.GunShop_SelectSticker"/>); 0 is no sticker.</summary>
public sealed class NewGunShop_SelectGunSticker : GameEvent
{
    public int m_stickerTypeID;

    public NewGunShop_SelectGunSticker(int stickerTypeID) : base(EEventType.GunShop_SelectSticker) => m_stickerTypeID = stickerTypeID;
}
