using System.Numerics;
using Parapet.Engine;

namespace Shoot;

/// <summary>
/// The player's grenade. In the hand it predicts where a throw along the throw point's axis would land (stepping a
/// ballistic path until it meets a collider) and keeps its arc aimed there; thrown, it flies that arc. Its
/// explosion comes with the battle's grenades; for now a thrown grenade comes to rest where its arc ends.
/// </summary>
public sealed class PlayerGrenade : Behaviour
{
    public ParabolicMove? m_parablicMove;
    public float m_throwSpeed = 14f;
    public float m_throwTime = 2f;
    public float m_throwTimeInterval = 0.05f;
    public Vector3 m_gravity = new(0, -4.9f, 0);
    public float m_colliderRadius = 0.2f;
    public bool m_isFlying;
    public readonly List<Vector3> m_moveTrack = new();

    /// <summary>Raised after the explosion; the arms clear it when they take the grenade.</summary>
    public Action? m_onExplosion;

    /// <summary>The thrower.</summary>
    public DefaultCharData? m_charData;

    protected override void Start()
    {
        m_isFlying = false;
        if (m_parablicMove.IsAlive()) m_parablicMove!.m_onFlyDone = OnFlyDone;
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
                if (!collider.Transform.IsChildOf(Transform)) return point;
        }
        return point;
    }

    public void SetFlyPoint(Vector3 start, Vector3 target)
    {
        if (m_parablicMove.IsAlive()) m_parablicMove!.SetPostion(start, target);
    }

    public void StartFly()
    {
        m_moveTrack.Clear();
        if (m_parablicMove.IsAlive()) m_parablicMove!.Play();
        m_isFlying = true;
    }

    private void OnFlyDone() => m_isFlying = false;
}
