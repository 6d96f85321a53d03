namespace Parapet.Engine;

/// <summary>
/// The frame clocks. A frame's game step is its real step times <see cref="TimeScale"/>, capped at
/// <see cref="MaximumDeltaTime"/>; the unscaled step is the real step under the same cap; real time follows the
/// host's source. Fixed steps then bring <see cref="FixedTime"/> up to the game time one <see cref="FixedDeltaTime"/>
/// at a time, so every step the capped time owes runs and the fixed time never passes the game time. Inside a fixed
/// step <see cref="Time"/> reads the fixed time and <see cref="DeltaTime"/> the fixed step.
/// </summary>
public sealed class Clock
{
    /// <summary>The shortest fixed step accepted; anything shorter would make a frame's fixed steps endless.</summary>
    public const float MinimumFixedDeltaTime = 0.0001f;

    // Frame steps are summed as floats, fixed steps as doubles: a step short of the game time by less than this
    // rounding is still due.
    private const double DueTolerance = 1e-6;

    private readonly IRealTimeSource m_realTime;
    private float m_timeScale = 1f;
    private float m_fixedDeltaTime = 0.02f;
    private float m_maximumDeltaTime = 1f / 3f;
    private double m_time;
    private double m_fixedTime;
    private double m_unscaledTime;

    public Clock(IRealTimeSource realTime) => m_realTime = realTime;

    public float TimeScale
    {
        get => m_timeScale;
        set => m_timeScale = value >= 0 && float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "time scale must be finite and not negative");
    }

    /// <summary>The game step of this frame; inside a fixed step, the fixed step.</summary>
    public float DeltaTime => InFixedStep ? FixedDeltaTime : ScaledFrameDelta;

    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Game (scaled) seconds since start, as of this frame's start; inside a fixed step, <see cref="FixedTime"/>.</summary>
    public float Time => (float)TimeAsDouble;

    public double TimeAsDouble => InFixedStep ? m_fixedTime : m_time;

    /// <summary>
    /// Game seconds the fixed steps have covered: one <see cref="FixedDeltaTime"/> more at each step's start, never
    /// past the frame's game time, and behind it by less than one fixed step once a frame's steps have run.
    /// </summary>
    public float FixedTime => (float)m_fixedTime;

    public double FixedTimeAsDouble => m_fixedTime;

    public float UnscaledTime => (float)m_unscaledTime;

    /// <summary>Read live: moves within a frame on the desktop.</summary>
    public float RealtimeSinceStartup => (float)m_realTime.Now;

    public double RealtimeSinceStartupAsDouble => m_realTime.Now;

    /// <summary>Game seconds per fixed step; at least <see cref="MinimumFixedDeltaTime"/>.</summary>
    public float FixedDeltaTime
    {
        get => m_fixedDeltaTime;
        set => m_fixedDeltaTime = value >= MinimumFixedDeltaTime && float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(nameof(value), value, $"a fixed step must be finite and at least {MinimumFixedDeltaTime} s");
    }

    /// <summary>
    /// The most game time one frame may add (a long stall, or a high <see cref="TimeScale"/>): the frame's scaled
    /// step is capped at it, and so is the unscaled step. The fixed steps follow the capped time, so a capped
    /// frame runs at most this much worth of them, and none of those is dropped.
    /// </summary>
    public float MaximumDeltaTime
    {
        get => m_maximumDeltaTime;
        set => m_maximumDeltaTime = value > 0 && float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "the maximum step must be finite and positive");
    }

    /// <summary>Frames begun so far; the first frame is 1.</summary>
    public int FrameCount { get; private set; }

    public bool InFixedStep { get; private set; }

    /// <summary>Fixed steps begun so far; the first is 1. Input stamps its edges with the next one.</summary>
    internal int FixedStepCount { get; private set; }

    private float ScaledFrameDelta { get; set; }

    internal void BeginFrame(double realStep)
    {
        FrameCount++;
        // A host step that is not a number counts as no time rather than poisoning every clock for good.
        double step = double.IsNaN(realStep) ? 0 : Math.Max(realStep, 0);
        UnscaledDeltaTime = (float)Math.Min(step, MaximumDeltaTime);
        ScaledFrameDelta = m_timeScale == 0 ? 0f : (float)Math.Min(step * m_timeScale, MaximumDeltaTime);
        m_unscaledTime += UnscaledDeltaTime;
        m_time += ScaledFrameDelta;
    }

    /// <summary>Begins the next fixed step if the game time owes one; false (and out of fixed steps) when none is due.</summary>
    internal bool BeginFixedStep()
    {
        if (m_fixedTime + FixedDeltaTime > m_time + DueTolerance)
        {
            InFixedStep = false;
            return false;
        }
        m_fixedTime = Math.Min(m_fixedTime + FixedDeltaTime, m_time);
        FixedStepCount++;
        InFixedStep = true;
        return true;
    }

    internal void EndFixedSteps() => InFixedStep = false;
}
