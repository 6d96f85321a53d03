using OrvexData;

namespace Progression;

/// <summary>The player's state of one paint scheme.</summary>
public sealed class ObjGunPainter
{
    public int m_painterID;
    public bool m_isUnlock;
    public bool m_canUnlock;
    public bool m_isNew;
    public EGunPainterType m_type;
    public GUN_PAINTING_DATA? m_excelData;

    public ObjGunPainter(int painterID, bool isUnlock, bool canUnlock)
    {
        m_painterID = painterID;
        m_isUnlock = isUnlock;
        m_canUnlock = canUnlock;
        m_excelData = DICT_GUN_PAINTING.Para.GetValueOrDefault(painterID);
        if (m_excelData is not null && DICT_GUN_PAINTING_TYPE.Para.TryGetValue(m_excelData.PAINTER_TYPE, out var type))
            m_type = (EGunPainterType)type.TYPE;
    }
}
