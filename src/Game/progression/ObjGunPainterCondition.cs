namespace Progression;

/// <summary>The paint-scheme mission totals of one gun.</summary>
public sealed class ObjGunPainterCondition
{
    public int m_gunTypeID;
    public int m_totalBulletCount;
    public int m_totalBattleCount;
    public int m_totalKillCount;
    public int m_totalHeadShotCount;
}
