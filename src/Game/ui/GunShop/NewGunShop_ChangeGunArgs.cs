using Framework;
using OrvexData;

namespace UI;

/// <summary>A gun change on <see cref="EEventType.GunShop_UnlockGun"/>; the shop's handlers take only <see cref="NewGunShop_UnlockGunArgs"/> there and ignore it.</summary>
public sealed class NewGunShop_ChangeGunArgs : GameEvent
{
    public GUN_DATA? m_changeGunData;

    public NewGunShop_ChangeGunArgs(GUN_DATA? changeGunData) : base(EEventType.GunShop_UnlockGun) => m_changeGunData = changeGunData;
}
