using Framework;
using OrvexData;

namespace UI;

/// <summary>A gun was unlocked in the gun tab (<see cref="EEventType.GunShop_UnlockGun"/>).</summary>
public sealed class NewGunShop_UnlockGunArgs : GameEvent
{
    public GUN_DATA? m_unlockGunData;

    public NewGunShop_UnlockGunArgs(GUN_DATA? unlockGunData) : base(EEventType.GunShop_UnlockGun) => m_unlockGunData = unlockGunData;
}
