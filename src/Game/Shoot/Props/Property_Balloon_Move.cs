using Parapet.Engine;

namespace Shoot;

/// <summary>
/// A balloon's drift along its right axis. It goes once it has drifted past the sky's far edge
/// (x above <see cref="RemoveX"/>) or has drifted for <see cref="m_lifeTimeMax"/> seconds, whichever comes first, so
/// balloons that drift the other way or hang still never pile up.
/// </summary>
public sealed class Property_Balloon_Move : Behaviour
{
    public const float RemoveX = 13f;

    public float m_speed = 1.5f;
    public float m_lifeTimeMax = 30f;
    public float m_lifeTime;

    protected override void Update()
    {
        Transform.Position += Transform.Right * (Time.DeltaTime * m_speed);
        m_lifeTime += Time.DeltaTime;
        if (Transform.Position.X > RemoveX || BattleTimer.Reached(m_lifeTime, m_lifeTimeMax)) Destroy(GameObject);
    }
}
