using System.Numerics;
using OrvexUtils;
using Parapet.Engine;

namespace Shoot;

/// <summary>
/// Moves its object along an arc from <see cref="m_fromPos"/> to <see cref="m_toPos"/> in exactly
/// <see cref="m_moveTime"/> seconds of game time: the launch velocity is solved for that time and the vertical term
/// is g t² (with no half, matching the launch velocity), so with no drag the object is at the target when the time
/// is up. The done callback comes in the frame after the time passed. A flight time that is not above zero has no
/// launch velocity: it is refused with an error and the object does not fly.
/// </summary>
public sealed class ParabolicMove : Behaviour
{
    public float m_moveTime = 1f;
    public float m_fly_g = -25f;
    public float m_fly_drag;
    public Action? m_onFlyDone;
    public Action? m_onFlyStart;
    public Vector3 m_fromPos;
    public Vector3 m_toPos;
    public Vector3 m_velocity;
    public float m_movedTime;
    public Vector3 m_gravity;
    public Vector3 m_newPos;
    public bool m_isFlying;
    public readonly List<Vector3> m_track = new();

    protected override void Awake() => m_fromPos = Transform.Position;

    public void SetPostion(Vector3 from, Vector3 to)
    {
        m_fromPos = from;
        m_toPos = to;
        m_velocity = GetStartSpeed(m_moveTime, from, to);
    }

    public Vector3 GetStartSpeed(float time, Vector3 from, Vector3 to)
    {
        if (!(time > 0) || !float.IsFinite(time)) return Vector3.Zero;
        var velocity = new Vector3((to.X - from.X) / time, (to.Y - from.Y) / time - m_fly_g * time, (to.Z - from.Z) / time);
        return velocity * (1 - m_fly_drag);
    }

    /// <summary>Whether the flight time allows a flight.</summary>
    public bool HasFlightTime => m_moveTime > 0 && float.IsFinite(m_moveTime);

    public void Play()
    {
        if (!HasFlightTime)
        {
            Debugger.LogError("[Halvo] 抛物线飞行时间必须大于0，不能飞行：{0}（{1}）", Name, m_moveTime);
            return;
        }
        Transform.Position = m_fromPos;
        m_movedTime = 0;
        m_track.Clear();
        m_isFlying = true;
        m_onFlyStart?.Invoke();
    }

    /// <summary>Ends the flight where the object is, without the done callback.</summary>
    public void Stop() => m_isFlying = false;

    protected override void Update()
    {
        if (!m_isFlying) return;
        if (m_movedTime >= m_moveTime)
        {
            m_isFlying = false;
            m_onFlyDone?.Invoke();
            return;
        }
        m_movedTime += Time.DeltaTime;
        float t = m_movedTime;
        m_gravity = new Vector3(0, m_fly_g * t * t, 0);
        m_newPos = m_fromPos + m_velocity * t + m_gravity;
        Transform.Position = m_newPos;
        m_track.Add(m_newPos);
    }
}
