namespace Shoot;

/// <summary>A soldier's hit points. Damage never heals and never leaves a negative value.</summary>
public sealed class SoliderHp
{
    public float HP;
    public float MaxHp;

    public void Init(int hp)
    {
        HP = hp;
        MaxHp = hp;
    }

    public void BeDamage(float damage)
    {
        // A NaN amount counts as no damage rather than poisoning the hit points.
        float amount = float.IsNaN(damage) ? 0f : Math.Clamp(damage, 0f, float.MaxValue);
        HP = Math.Clamp(HP - amount, 0f, MaxHp);
    }
}
