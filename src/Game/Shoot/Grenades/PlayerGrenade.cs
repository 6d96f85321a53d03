using System.Numerics;
using Parapet.Engine;

namespace Shoot;

/// <summary>
/// The player's grenade. In the hand it predicts where a throw along the throw point's axis would land (stepping a
/// ballistic path until it meets a collider that is neither a projectile nor part of the grenade) and keeps its arc
/// aimed there; thrown, it flies that arc with its trail on and explodes on landing or at its first contact. A contact
/// stops the arc where it happened, so the grenade explodes there, once.
/// </summary>
public sealed class PlayerGrenade : Grenade
{
    [Wired] public ParabolicMove? m_parablicMove;
    [Wired] public TrailRenderer? m_trail;
    public float m_throwSpeed = 14f;
    public float m_throwTime = 2f;
    public float m_throwTimeInterval = 0.05f;
    public Vector3 m_gravity = new(0, -4.9f, 0);
    public float m_colliderRadius = 0.2f;
    public bool m_isFlying;
    public readonly List<Vector3> m_moveTrack = new();

    protected override void Start()
    {
        if (m_parablicMove.IsAlive()) m_parablicMove.m_onFlyDone = OnArcDone;
        // A grenade thrown in the frame it was made keeps its flight.
        if (m_isFlying) return;
        SetTrail(false);
    }

    /// <summary>The first point of the predicted path, after its start, that touches a collider; the path's last point when none does.</summary>
    public Vector3 GetGrenadeLandingPoint(Vector3 start, Vector3 forward)
    {
        var velocity = forward * m_throwSpeed;
        float steps = m_throwTimeInterval > 0 ? m_throwTime / m_throwTimeInterval : 0;
        if (steps <= 1) return start;
        var point = start;
        for (int k = 1; k < steps; k++)
        {
            float t = k * m_throwTimeInterval;
            point = start + velocity * t + new Vector3(0, m_gravity.Y * t * t, 0);
            foreach (var collider in Physics.OverlapSphere(point, m_colliderRadius))
                if (!IgnoredByFlight(collider)) return point;
        }
        return point;
    }

    public void SetFlyPoint(Vector3 start, Vector3 target)
    {
        if (m_parablicMove.IsAlive()) m_parablicMove.SetPostion(start, target);
    }

    public override void StartFly()
    {
        m_moveTrack.Clear();
        if (m_parablicMove.IsAlive())
        {
            m_parablicMove.m_onFlyDone = OnArcDone;
            m_parablicMove.Play();
        }
        m_isFlying = true;
        SetTrail(true);
    }

    /// <summary>Explodes after the delay wherever the grenade is now.</summary>
    public void ExplosionImmediately()
    {
        m_isFlying = false;
        OnFlyDone();
    }

    private void OnArcDone()
    {
        m_isFlying = false;
        OnFlyDone();
    }

    private void OnCollisionEnter(Collision collision) => OnContact(collision.Collider);

    private void OnTriggerEnter(Collider other) => OnContact(other);

    /// <summary>The first contact in flight with anything but a projectile, the thrower or the grenade itself ends the flight there.</summary>
    public void OnContact(Collider? other)
    {
        if (!m_isFlying || !other.IsAlive() || IgnoredByFlight(other)) return;
        if (other.IsTrigger && other.GetComponentInParent<Solider>() is null) return;
        m_isFlying = false;
        if (m_parablicMove.IsAlive()) m_parablicMove.Stop();
        OnFlyDone();
    }

    // Projectiles in flight, the player (the throw starts inside the player's hit box) and the grenade's own parts.
    private bool IgnoredByFlight(Collider collider)
        => collider.Transform.IsChildOf(Transform)
           || collider.GetComponentInParent<Bullet>() is not null
           || collider.GetComponentInParent<PlayerController>() is not null;

    private void SetTrail(bool on)
    {
        if (!m_trail.IsAlive()) return;
        m_trail.Clear();
        m_trail.Emitting = on;
        if (!ReferenceEquals(m_trail.GameObject, GameObject)) m_trail.GameObject.SetActive(on);
    }
}
