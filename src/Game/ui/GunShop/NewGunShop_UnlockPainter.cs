using Framework;

namespace UI;

/// <summary>A paint scheme of a gun was unlocked in the paint-scheme tab (<see cref="EEventType.GunShop_UnlockPainter"/>).</summary>
public sealed class NewGunShop_UnlockPainter : GameEvent
{
    public int m_gunID;
    public int m_painterTypeID;

    public NewGunShop_UnlockPainter(int gunID, int painterTypeID) : base(EEventType.GunShop_UnlockPainter)
    {
        m_gunID = gunID;
        m_painterTypeID = painterTypeID;
    }
}
