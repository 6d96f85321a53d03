namespace Shoot;

/// <summary>One fighter's line of the kill ranking: its kills and the game time of its last kill.</summary>
public sealed class KillData
{
    public int m_indexId;
    public string m_soliderName = string.Empty;
    public int m_killCount;
    public float m_killTime;
    public bool m_isPlayer;
}
