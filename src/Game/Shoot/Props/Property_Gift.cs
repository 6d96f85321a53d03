using System.Collections;
using System.Numerics;
using Parapet.Engine;
using UI;

namespace Shoot;

/// <summary>
/// A gift moving to and fro between two points, a pass every <see cref="m_moveDuration"/> seconds once set up; the
/// first shot plays its effect, hides it, reports the hit and removes it when the effect has played.
/// </summary>
public sealed class Property_Gift : PropertyBase
{
    public GameObject? m_mod;
    public bool m_execute;
    public Action? m_onHit;
    public float m_moveDuration = 7f;
    public Vector3 m_fromPosition;
    public Vector3 m_toPosition;
    public bool m_moveForward = true;
    public float m_movedTime;
    public bool m_init;

    public void Init(Vector3 from, Vector3 to, Action? onHit)
    {
        m_fromPosition = from;
        m_toPosition = to;
        m_onHit = onHit;
        m_init = true;
        Transform.Position = m_moveForward ? from : to;
    }

    protected override void Update()
    {
        if (!m_init) return;
        float f = m_moveDuration > 0 ? Math.Clamp(m_movedTime / m_moveDuration, 0f, 1f) : 1f;
        Transform.Position = m_moveForward ? Vector3.Lerp(m_fromPosition, m_toPosition, f) : Vector3.Lerp(m_toPosition, m_fromPosition, f);
        m_movedTime += Time.DeltaTime;
        if (!BattleTimer.Reached(m_movedTime, m_moveDuration)) return;
        m_movedTime = 0;
        m_moveForward = !m_moveForward;
    }

    public override void Execute()
    {
        if (m_execute) return;
        m_execute = true;
        var effect = GetComponentInChildren<ParticleSystem>(includeInactive: true);
        if (effect is not null)
        {
            effect.GameObject.SetActive(true);
            effect.Play();
        }
        StartRoutine(RemoveAfter(effect?.Duration ?? 0f));
        Lark3Helper.SetObjActive(m_mod, false);
        m_onHit?.Invoke();
    }

    private IEnumerator RemoveAfter(float seconds)
    {
        if (seconds > 0) yield return new WaitForSeconds(seconds);
        Destroy(GameObject);
    }
}
