using System.Numerics;
using Parapet.Engine;

namespace Shoot;

public enum ECrouchState
{
    None = 0,
    Crouch = 1,
    Stand = 2,
}

/// <summary>
/// Moves the first-person view between its crouch and stand heights in <see cref="m_crouphTimeMax"/> seconds. The
/// arms' aim-in starts the rise; a release, an arrival, a death, a throw or an enemy grenade starts the drop.
/// </summary>
public sealed class Crouch : Behaviour
{
    [Wired] public Transform? m_crouphTf;
    public float m_standHeight;
    public float m_crouphHeight = -1f;
    public float m_crouphTimeMax = 0.3f;
    public float m_crouphTime;
    public float m_startHeight;
    public float m_targetHeight;
    public float m_currentHeight;
    public ECrouchState m_state;

    /// <summary>The point soldiers aim at when they shoot at the player.</summary>
    [Wired] public Transform? m_beHitTf;

    public void Init()
    {
        m_currentHeight = m_targetHeight = m_crouphHeight;
        Place();
    }

    public void ChangeState(ECrouchState state)
    {
        if (state == m_state) return;
        m_state = state;
        if (state is not (ECrouchState.Stand or ECrouchState.Crouch)) return;
        m_crouphTime = 0;
        m_startHeight = m_currentHeight;
        m_targetHeight = state == ECrouchState.Stand ? m_standHeight : m_crouphHeight;
    }

    protected override void Update()
    {
        if (m_currentHeight == m_targetHeight) return;
        if (m_crouphTimeMax <= 0)
        {
            m_currentHeight = m_targetHeight;
        }
        else
        {
            m_crouphTime = Math.Clamp(m_crouphTime + Time.DeltaTime, 0, m_crouphTimeMax);
            m_currentHeight = m_crouphTime >= m_crouphTimeMax
                ? m_targetHeight
                : m_startHeight + (m_targetHeight - m_startHeight) * m_crouphTime / m_crouphTimeMax;
        }
        Place();
    }

    private void Place()
    {
        if (m_crouphTf.IsAlive()) m_crouphTf.LocalPosition = new Vector3(0, m_currentHeight, 0);
    }
}
