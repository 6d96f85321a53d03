using OrvexUtils;
using Parapet.Engine;

namespace Framework;

/// <summary>
/// A countdown that ticks once per second of game time (slowed by the time scale) with the whole seconds left,
/// and finishes when its time runs out. It registers itself with the tool system's clock when made with a time.
/// </summary>
public sealed class CommonTimer
{
    public float m_remainTime;
    public bool m_finish;
    public float m_secondsTime;
    public float m_interval = 1f;
    public Action<int>? m_perSeconds;
    public Action? m_onFinish;
    public Action<int>? m_onEnterForeground;

    public CommonTimer()
    {
    }

    /// <param name="tickAtOnce">Ticks once with the whole seconds given before returning.</param>
    public CommonTimer(float seconds, Action<int>? perSeconds, bool tickAtOnce, Action? onFinish, Action<int>? onEnterForeground)
    {
        m_remainTime = seconds;
        m_perSeconds = perSeconds;
        m_onFinish = onFinish;
        m_onEnterForeground = onEnterForeground;
        if (perSeconds is not null && tickAtOnce) perSeconds((int)Math.Floor(seconds));
        var clock = GameSystem.ToolSys?.TimeMgr;
        if (clock is not null) clock.AddTimer(this);
        else Debugger.LogError("CommonTimer: no clock of the tool system to run on; the timer never ticks");
    }

    /// <summary>A ticker that never runs out.</summary>
    public CommonTimer(Action<int>? perSeconds, bool tickAtOnce, Action<int>? onEnterForeground)
        : this(float.MaxValue, perSeconds, tickAtOnce, null, onEnterForeground)
    {
    }

    public bool IsFinished => m_finish;

    public void Update()
    {
        if (m_finish) return;
        float delta = Time.DeltaTime;
        int secondsLeft = (int)Math.Ceiling(m_remainTime);
        m_secondsTime += delta;
        while (m_secondsTime >= m_interval)
        {
            m_secondsTime -= m_interval;
            m_perSeconds?.Invoke(secondsLeft);
        }
        m_remainTime -= delta;
        if (m_remainTime > 0) return;
        m_finish = true;
        m_onFinish?.Invoke();
    }

    /// <summary>Ends the timer without its finish callback; the clock drops it at its next step.</summary>
    public void Stop() => m_finish = true;

    /// <summary>The time away counts down at once; at most one tick follows at the next update.</summary>
    public void OnGameRunInForeground(float backgroundSeconds)
    {
        m_onEnterForeground?.Invoke((int)Math.Floor(backgroundSeconds));
        m_remainTime = Math.Max(0, m_remainTime - backgroundSeconds);
        m_secondsTime = Math.Min(m_secondsTime + backgroundSeconds, m_interval);
    }
}
