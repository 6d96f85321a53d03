namespace Shoot;

/// <summary>One hit: who dealt it, who took it and how many hit points it removes. The last one a fighter takes credits its death.</summary>
public sealed class DamageInfo
{
    public DefaultCharData? m_damager;
    public DefaultCharData? m_beDamager;
    public float m_damage;

    public DamageInfo()
    {
    }

    public DamageInfo(DefaultCharData? damager, DefaultCharData? beDamager, float damage)
    {
        m_damager = damager;
        m_beDamager = beDamager;
        m_damage = damage;
    }
}
