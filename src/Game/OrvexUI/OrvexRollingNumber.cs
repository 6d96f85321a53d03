using System.Collections;
using Parapet.Engine;

namespace OrvexUI;

/// <summary>
/// Counts a number toward a target in steps of at least one, one step every <see cref="m_rollingDuration"/>
/// seconds, so that a whole roll takes about <see cref="m_duration"/>; each value goes to the owner through
/// <see cref="m_onRollingNumber"/>. A new roll first ends the running one at its target. A roll that could not
/// end (a duration or step time of 0 or less) jumps to its target instead.
/// </summary>
public sealed class OrvexRollingNumber : OrvexUIBase
{
    public float m_duration = 1f;
    public float m_rollingDuration = 0.05f;

    [NonSerialized] public float m_targetNumber;
    [NonSerialized] public float m_curNumber;
    [NonSerialized] public float m_numberDiff;
    [NonSerialized] public float m_rollingSpeed;
    [NonSerialized] public Action<float>? m_onRollingNumber;
    [NonSerialized] public Action? m_onRollingFinished;

    private Routine? m_rolling;

    public void UpdateNumber(float targetNumber)
    {
        StopLastRolling();
        m_targetNumber = targetNumber;
        m_numberDiff = targetNumber - m_curNumber;
        if (!(m_duration > 0f) || !(m_rollingDuration > 0f) || !float.IsFinite(m_duration / m_rollingDuration))
        {
            m_curNumber = m_targetNumber;
            SetText(m_curNumber);
            m_onRollingFinished?.Invoke();
            return;
        }
        m_rollingSpeed = m_numberDiff / (m_duration / m_rollingDuration);
        if (GameObject.ActiveInHierarchy) m_rolling = StartRoutine(Roll());
    }

    public void SetNumber(float targetNumber)
    {
        StopLastRolling();
        m_targetNumber = m_curNumber = targetNumber;
        SetText(m_curNumber);
    }

    /// <summary>Ends a running roll at its target and reports the value.</summary>
    public void StopLastRolling()
    {
        if (m_curNumber != m_targetNumber)
        {
            StopRoutine(m_rolling);
            m_rolling = null;
            m_curNumber = m_targetNumber;
        }
        SetText(m_curNumber);
    }

    public void SetText(float number) => m_onRollingNumber?.Invoke(number);

    protected override void Awake() => m_name = "OrvexLogic - RollingNumber";

    private IEnumerator Roll()
    {
        var wait = new WaitForSeconds(m_rollingDuration);
        while (m_curNumber != m_targetNumber)
        {
            float step = m_rollingSpeed > 0f ? Math.Max(m_rollingSpeed, 1f) : Math.Min(m_rollingSpeed, -1f);
            float next = m_curNumber + step;
            m_curNumber = m_numberDiff > 0f ? Math.Min(next, m_targetNumber) : Math.Max(next, m_targetNumber);
            SetText(m_curNumber);
            yield return wait;
        }
        m_rolling = null;
        m_onRollingFinished?.Invoke();
    }
}
