using Framework;
using OrvexData;

namespace UI;

/// <summary>Opens the paint-scheme unlock pop-up (<see cref="EEventType.GunPainterUnlock_Show"/>) for a scheme of a gun; the pop-up runs the callback once, when it closes.</summary>
public sealed class ShowGunPainterUnlockArgs : GameEvent
{
    public GUN_DATA? m_gunExcelData;
    public GUN_PAINTING_DATA? m_gunPainterData;
    public Action? m_onClosed;

    public ShowGunPainterUnlockArgs(GUN_DATA? gunExcelData, GUN_PAINTING_DATA? gunPainterData, Action? onClosed) : base(EEventType.GunPainterUnlock_Show)
    {
        m_gunExcelData = gunExcelData;
        m_gunPainterData = gunPainterData;
        m_onClosed = onClosed;
    }
}
