using Framework;
using Progression;

namespace UI;

/// <summary>A paint scheme chosen for the shown gun (<see cref="EEventType.GunShop_SelectPainter"/>); null is the gun's own look.</summary>
public sealed class NewGunShop_SelectGunPainter : GameEvent
{
    public ObjGunPainter? m_painterData;

    public NewGunShop_SelectGunPainter(ObjGunPainter? painterData) : base(EEventType.GunShop_SelectPainter) => m_painterData = painterData;

    public int PainterID => m_painterData?.m_painterID ?? 0;

    public int PainterTypeID => m_painterData?.m_excelData?.PAINTER_TYPE ?? 0;

    /// <summary>The own look counts as unlocked.</summary>
    public bool IsUnlocked => m_painterData is null || m_painterData.m_isUnlock;
}
