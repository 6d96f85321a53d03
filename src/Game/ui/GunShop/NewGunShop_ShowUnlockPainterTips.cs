using Framework;

namespace UI;

/// <summary>Asks for the missions of a locked paint scheme (<see cref="EEventType.GunShop_ShowUnlockPainterTips"/>), with the cell's data.</summary>
public sealed class NewGunShop_ShowUnlockPainterTips : GameEvent
{
    public UINewGunShopItemData? m_painterItemData;

    public NewGunShop_ShowUnlockPainterTips(UINewGunShopItemData? painterItemData) : base(EEventType.GunShop_ShowUnlockPainterTips) => m_painterItemData = painterItemData;
}
