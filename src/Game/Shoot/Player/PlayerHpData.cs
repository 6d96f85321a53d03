namespace Shoot;

/// <summary>The player's hit points; the maximum starts at 100 until the start button sets it from the health upgrade.</summary>
public sealed class PlayerHpData
{
    public const float DefaultMaxHp = 100f;

    public float m_hp;
    public float m_maxHp;

    public PlayerHpData(float maxHp = DefaultMaxHp)
    {
        m_maxHp = maxHp;
        m_hp = maxHp;
    }

    public float Percent => m_maxHp > 0 ? Math.Clamp(m_hp / m_maxHp, 0f, float.MaxValue) : 0f;

    public void Init() => m_hp = m_maxHp;

    public void SetMaxHp(float maxHp) => m_maxHp = maxHp;

    /// <summary>Removes <paramref name="damage"/> (never less than nothing) and keeps the hit points at 0 or above.</summary>
    public void BeDamage(float damage)
    {
        float amount = float.IsNaN(damage) ? 0f : Math.Clamp(damage, 0f, float.MaxValue);
        m_hp = Math.Max(0f, m_hp - amount);
    }
}
