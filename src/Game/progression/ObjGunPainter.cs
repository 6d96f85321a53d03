using OrvexData;

namespace Progression;

/// <summary>The player's state of one paint scheme: owned, unlockable (its missions done, or allowed by the shop) and the shop's new mark.</summary>
public sealed class ObjGunPainter
{
    public int m_painterID;
    public bool m_isUnlock;
    public bool m_canUnlock;

    /// <summary>The shop's red dot; not saved.</summary>
    public bool m_isNew;

    /// <summary>From the scheme's type row; 0 when that row is missing, and such a scheme never passes a test.</summary>
    public EGunPainterType m_type;

    /// <summary>The scheme row; null when the table has no row with <see cref="m_painterID"/>.</summary>
    public GUN_PAINTING_DATA? m_excelData;

    public ObjGunPainter()
    {
    }

    public ObjGunPainter(int painterID)
    {
        m_painterID = painterID;
        LoadExcelData();
    }

    public ObjGunPainter(Storage_GunPainterData storage)
    {
        m_painterID = storage.m_painterID;
        m_isUnlock = storage.m_isUnlock;
        m_canUnlock = storage.m_canUnlock;
        LoadExcelData();
    }

    public void LoadExcelData()
    {
        m_excelData = DICT_GUN_PAINTING.Para.GetValueOrDefault(m_painterID);
        if (m_excelData is not null && DICT_GUN_PAINTING_TYPE.Para.TryGetValue(m_excelData.PAINTER_TYPE, out var type))
            m_type = (EGunPainterType)type.TYPE;
    }

    public void SetCanUnlock() => m_canUnlock = true;

    /// <summary>Owns the scheme and marks it new; false when it is not unlockable or owned already.</summary>
    public bool Unlock()
    {
        if (!m_canUnlock || m_isUnlock) return false;
        m_isUnlock = true;
        m_isNew = true;
        return true;
    }

    public void SetNotNew() => m_isNew = false;
}
