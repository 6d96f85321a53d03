namespace Shoot;

/// <summary>One wave of a level: its number from 1, the soldier row of its soldiers and how many there are.</summary>
public sealed class EnemyData
{
    public int m_id;
    public int m_enemySolider;
    public int m_bossSolider;
    public int m_enemyCount;
    public int m_time;
    public bool m_isClear;
}
