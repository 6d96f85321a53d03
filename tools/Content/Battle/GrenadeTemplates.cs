using System.Numerics;
using Parapet.Content.Effects;
using Parapet.Engine;
using Shoot;

namespace Parapet.Content.Battle;

/// <summary>
/// The two grenades of a level scene. The enemy's, an inactive object under the battle templates that the grenade
/// controller clones for each throw: a dark ball on its arc that warns on landing and explodes
/// <see cref="EnemyExplosionDelay"/> seconds later. The player's grenade in hand (made with the player's rig) is given
/// its explosion, its trail and a small kinematic ball whose contacts end its flight. Each explodes with the bundled
/// explosion effect (no sound: the asset list has no explosion sound yet); both arcs must take some time, or the
/// build fails.
/// </summary>
internal static class GrenadeTemplates
{
    public const float EnemyFlightTime = 1.4f;
    public const float EnemyDamage = 35f;
    public const float EnemyRange = 4f;

    /// <summary>Long enough for the warning to be seen and a slide to the next cover to be made, under its slow motion too.</summary>
    public const float EnemyExplosionDelay = 3f;

    public const float PlayerDamage = 300f;
    public const float PlayerRange = 4.5f;
    public const float PlayerExplosionDelay = 0.6f;
    public const float ContactRadius = 0.09f;

    private static readonly Color EnemyBody = Color.FromBytes(54, 50, 44);

    public static AIGrenade Enemy(Transform holder, string explosionPath)
    {
        var root = new GameObject("Grenade_Red");
        root.Transform.SetParent(holder, worldPositionStays: false);
        var ball = new GameObject("Ball");
        ball.Transform.SetParent(root.Transform, worldPositionStays: false);
        ball.Transform.LocalScale = new Vector3(0.14f, 0.16f, 0.14f);
        var renderer = ball.AddComponent<MeshRenderer>();
        renderer.Mesh = PrimitiveMesh.Sphere;
        renderer.Material = new Material("Grenade_Red", EnemyBody);
        var arc = root.AddComponent<ParabolicMove>();
        arc.m_moveTime = EnemyFlightTime;
        var grenade = root.AddComponent<AIGrenade>();
        grenade.m_parabolicMove = arc;
        (grenade.m_damage, grenade.m_damageRange, grenade.m_explosionDelay) = (EnemyDamage, EnemyRange, EnemyExplosionDelay);
        grenade.m_explosionEffectTemplate = new EffectTemplate(explosionPath);
        RequireFlightTime(arc, root.Name);
        root.SetActive(false);
        return grenade;
    }

    /// <summary>Gives the player's grenade in hand what it needs to fly, trail and explode.</summary>
    public static void DressPlayerGrenade(GameObject template, string explosionPath)
    {
        var grenade = template.GetComponent<PlayerGrenade>()
            ?? throw new InvalidOperationException($"the player's grenade {template.Name} has no PlayerGrenade");
        if (grenade.m_parablicMove is not { } arc) throw new InvalidOperationException($"the player's grenade {template.Name} has no arc");
        RequireFlightTime(arc, template.Name);
        (grenade.m_damage, grenade.m_damageRange, grenade.m_explosionDelay) = (PlayerDamage, PlayerRange, PlayerExplosionDelay);
        grenade.m_explosionEffectTemplate = new EffectTemplate(explosionPath);

        var body = template.AddComponent<Rigidbody>();
        (body.IsKinematic, body.UseGravity) = (true, false);
        template.AddComponent<SphereCollider>().Radius = ContactRadius;

        var trail = new GameObject("Trail");
        trail.Transform.SetParent(template.Transform, worldPositionStays: false);
        EffectLooks.GrenadeTrail(trail);
        grenade.m_trail = trail.GetComponent<TrailRenderer>();
        trail.SetActive(false);
    }

    private static void RequireFlightTime(ParabolicMove arc, string name)
    {
        if (!arc.HasFlightTime) throw new InvalidOperationException($"grenade {name}: its arc's flight time {arc.m_moveTime} s must be above 0");
    }
}
