using Framework;
using OrvexData;

namespace UI;

/// <summary>Opens the gun shop (<see cref="EEventType.GunShop_Show"/>) with a gun selected.</summary>
public sealed class NewGunShop_ShowArgs : GameEvent
{
    public GUN_DATA? m_showGunData;

    public NewGunShop_ShowArgs(GUN_DATA? showGunData) : base(EEventType.GunShop_Show) => m_showGunData = showGunData;
}
