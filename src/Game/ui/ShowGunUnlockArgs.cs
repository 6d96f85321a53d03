using Framework;
using OrvexData;

namespace UI;

/// <summary>Opens the gun-unlock window (<see cref="EEventType.GunUnlock_Show"/>) for a gun; the window calls back when it closes.</summary>
public sealed class ShowGunUnlockArgs : GameEvent
{
    public GUN_DATA? m_gunExcelData;
    public Action<bool>? m_onClosed;

    public ShowGunUnlockArgs(GUN_DATA? gunExcelData, Action<bool>? onClosed) : base(EEventType.GunUnlock_Show)
    {
        m_gunExcelData = gunExcelData;
        m_onClosed = onClosed;
    }
}
