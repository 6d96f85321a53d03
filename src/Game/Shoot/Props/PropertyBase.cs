using Parapet.Engine;

namespace Shoot;

/// <summary>
/// A scene object the player can shoot besides soldiers: the hit-scan aim counts it as a target and a fury projectile
/// sets it off on contact; either way <see cref="Execute"/> runs. A blast of a prop strikes each living red soldier
/// within <see cref="m_radius"/> once, however many of its colliders are in range, for <see cref="m_damge"/> on the
/// player's account.
/// </summary>
public abstract class PropertyBase : Behaviour
{
    public float m_radius;
    public int m_damge;
    public readonly List<Collider> m_colliders = new();
    public readonly List<Solider> m_soliderList = new();

    public virtual void Execute()
    {
    }

    /// <summary>The living red soldiers in range now, each once, in the order their colliders are met.</summary>
    public virtual void GetEnemy()
    {
        m_colliders.Clear();
        m_soliderList.Clear();
        m_colliders.AddRange(Physics.OverlapSphere(Transform.Position, m_radius));
        foreach (var collider in m_colliders)
        {
            if (collider.GetComponentInParent<Solider>() is not { IsLiving: true, Alignment: EAlignment.Red } solider) continue;
            if (!m_soliderList.Contains(solider)) m_soliderList.Add(solider);
        }
    }

    /// <summary>Strikes the soldiers <see cref="GetEnemy"/> found, skipping any that died or went meanwhile.</summary>
    public virtual void BeDamage()
    {
        var player = GameController.Instance?.m_player;
        var damager = player.IsAlive() ? player.CharData : null;
        foreach (var solider in m_soliderList)
        {
            if (!solider.IsAlive() || !solider.IsLiving) continue;
            solider.BeDemage(new DamageInfo(damager, solider.CharData, m_damge));
        }
    }

    /// <summary>One blast: the soldiers in range found and struck.</summary>
    protected void Blast()
    {
        GetEnemy();
        BeDamage();
    }
}
