using Framework;
using OrvexData;

namespace UI;

/// <summary>Selects a gun in the gun shop (<see cref="EEventType.GunShop_SelectGun"/>): raised when the shop opens and when the page changes.</summary>
public sealed class NewGunShop_SelectGunArgs : GameEvent
{
    public GUN_DATA? m_selectGunData;

    public NewGunShop_SelectGunArgs(GUN_DATA? selectGunData) : base(EEventType.GunShop_SelectGun) => m_selectGunData = selectGunData;
}
