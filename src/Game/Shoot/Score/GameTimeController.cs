using OrvexUtils;
using Parapet.Engine;

namespace Shoot;

/// <summary>
/// A battle countdown that fires <see cref="TimeIsUp"/> after each full length while it runs. Nothing starts it
/// and nothing listens to it yet; the battle has no time limit.
/// </summary>
public sealed class GameTimeController : Behaviour
{
    public float m_seconds;
    public float m_timeMax;
    public bool m_start;

    public Action<float>? UpdateTime;
    public Action? TimeIsUp;

    public void SetTime(int time)
    {
        m_seconds = 0;
        m_start = false;
        m_timeMax = time;
        UpdateTime?.Invoke(time);
    }

    public void StartCountDown()
    {
        UpdateTime?.Invoke(0);
        m_start = true;
        Debugger.Log("[Halvo] 开始计时：{0}", m_timeMax);
    }

    public void StopCountDown() => m_start = false;

    public void EndGame()
    {
        m_start = false;
        UpdateTime?.Invoke(0);
    }

    protected override void Update()
    {
        if (!m_start) return;
        if (m_seconds >= m_timeMax)
        {
            m_seconds = 0;
            TimeIsUp?.Invoke();
            return;
        }
        m_seconds += Time.DeltaTime;
        UpdateTime?.Invoke(m_timeMax - m_seconds);
    }
}
