namespace Framework;

/// <summary>
/// A delay timer of <see cref="TimersManager"/>: calls its action each time an interval has passed, a given number
/// of times or endlessly. Every interval that falls due is called, several in one long frame.
/// </summary>
public sealed class Timer
{
    public const uint INFINITE = uint.MaxValue;

    /// <summary>2^32: the duration and remaining time reported for an endless timer.</summary>
    private const double EndlessSeconds = 4294967296.0;

    public float m_Interval;
    public bool m_InfiniteLoops;
    public uint m_LoopsCount;
    public Action? m_Delegate;
    public bool m_bIsPaused;
    public uint m_CurrentLoopsCount;
    public float m_ElapsedTime;
    public float m_CurrentCycleElapsedTime;

    public Timer()
    {
    }

    public Timer(float interval, uint loopsCount, Action? action)
    {
        m_Interval = interval;
        m_LoopsCount = Math.Max(1u, loopsCount);
        m_Delegate = action;
    }

    public float Interval => m_Interval;
    public uint LoopsCount => m_LoopsCount;
    public uint CurrentLoopsCount => m_CurrentLoopsCount;
    public uint RemainingLoopsCount => m_LoopsCount - m_CurrentLoopsCount;
    public Action? Delegate => m_Delegate;
    public float ElapsedTime => m_ElapsedTime;
    public float CurrentCycleElapsedTime => m_CurrentCycleElapsedTime;
    public bool IsPaused => m_bIsPaused;

    public double Duration => m_LoopsCount == INFINITE ? EndlessSeconds : (double)m_Interval * m_LoopsCount;

    public double RemainingTime
        => m_LoopsCount == INFINITE && m_Interval > 0 ? EndlessSeconds : Math.Max(0, (double)m_Interval * m_LoopsCount - m_ElapsedTime);

    public float CurrentCycleRemainingTime => Math.Max(0, m_Interval - m_CurrentCycleElapsedTime);

    /// <summary>No action, or every call made: an exact end of time whose last call is still due keeps the timer.</summary>
    public bool ShouldClear => m_Delegate is null || IsFinished;

    public void SetPaused(bool paused) => m_bIsPaused = paused;

    /// <summary>Takes the settings of the editor: the endless flag.</summary>
    public void UpdateActionFromEvent()
    {
        if (m_InfiniteLoops) m_LoopsCount = INFINITE;
    }

    /// <summary>Advances by <paramref name="deltaTime"/> and calls the action once per interval completed.</summary>
    public void UpdateTimer(float deltaTime)
    {
        if (m_bIsPaused) return;
        if (m_Delegate is null || m_Interval < 0)
        {
            m_Interval = 0;
            return;
        }
        if (IsFinished)
        {
            m_ElapsedTime = m_Interval * m_LoopsCount;
            m_CurrentCycleElapsedTime = m_Interval;
            return;
        }
        m_ElapsedTime += deltaTime;
        m_CurrentCycleElapsedTime = m_ElapsedTime - m_CurrentLoopsCount * m_Interval;
        while (m_CurrentCycleElapsedTime > m_Interval && !IsFinished)
        {
            m_CurrentCycleElapsedTime -= m_Interval;
            m_CurrentLoopsCount++;
            m_Delegate();
        }
    }

    public bool IsFinished => m_LoopsCount != INFINITE && m_CurrentLoopsCount >= m_LoopsCount;
}
