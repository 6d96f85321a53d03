using Framework;

namespace UI;

/// <summary>Asks for the missions of a locked paint scheme (<see cref="EEventType.GunShop_ShowUnlockPainterTips"/>), with the entry of the scheme.</summary>
public sealed class NewGunShop_ShowUnlockPainterTips : GameEvent
{
    public UINewGunShopItemData_Painter? m_painterItemData;

    public NewGunShop_ShowUnlockPainterTips(UINewGunShopItemData_Painter? painterItemData) : base(EEventType.GunShop_ShowUnlockPainterTips) => m_painterItemData = painterItemData;
}
