using Framework;
using OrvexData;

namespace UI;

/// <summary>A gun was upgraded in the gun tab (<see cref="EEventType.GunShop_UpgradeGun"/>), with the level row it stands at now.</summary>
public sealed class NewGunShop_UpgradeArgs : GameEvent
{
    public GUN_DATA? m_upgradeGunData;
    public GUN_LEVEL_DATA? m_gunLevelData;

    public NewGunShop_UpgradeArgs(UIGunShopGunData gunData) : base(EEventType.GunShop_UpgradeGun)
    {
        m_upgradeGunData = gunData.Row;
        m_gunLevelData = gunData.m_curLevelData;
    }
}
