namespace Parapet.Engine;

/// <summary>
/// The frame clocks. Scaled time advances by the frame's real step (capped at <see cref="MaximumDeltaTime"/>)
/// times <see cref="TimeScale"/>; unscaled time by the capped step alone; real time follows the host's source.
/// Inside a fixed step <see cref="DeltaTime"/> reads the fixed step.
/// </summary>
public sealed class Clock
{
    private readonly IRealTimeSource m_realTime;
    private float m_timeScale = 1f;
    private double m_fixedAccumulator;
    private double m_time;
    private double m_unscaledTime;

    public Clock(IRealTimeSource realTime) => m_realTime = realTime;

    public float TimeScale
    {
        get => m_timeScale;
        set => m_timeScale = value >= 0 && float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "time scale must be finite and not negative");
    }

    public float DeltaTime => InFixedStep ? FixedDeltaTime : ScaledFrameDelta;

    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Scaled seconds since start, as of this frame's start.</summary>
    public float Time => (float)m_time;

    public double TimeAsDouble => m_time;

    public float UnscaledTime => (float)m_unscaledTime;

    /// <summary>Read live: moves within a frame on the desktop.</summary>
    public float RealtimeSinceStartup => (float)m_realTime.Now;

    public double RealtimeSinceStartupAsDouble => m_realTime.Now;

    public float FixedDeltaTime { get; set; } = 0.02f;

    public float MaximumDeltaTime { get; set; } = 1f / 3f;

    /// <summary>Frames begun so far; the first frame is 1.</summary>
    public int FrameCount { get; private set; }

    public bool InFixedStep { get; internal set; }

    private float ScaledFrameDelta { get; set; }

    internal void BeginFrame(double realStep)
    {
        FrameCount++;
        // A host step that is not a number counts as no time rather than poisoning every clock for good.
        double step = double.IsNaN(realStep) ? 0 : Math.Clamp(realStep, 0, MaximumDeltaTime);
        UnscaledDeltaTime = (float)step;
        ScaledFrameDelta = (float)(step * m_timeScale);
        m_unscaledTime += step;
        m_time += ScaledFrameDelta;
        m_fixedAccumulator += ScaledFrameDelta;
    }

    /// <summary>How many fixed steps fall due this frame; the remainder carries to the next.</summary>
    internal int TakeFixedSteps()
    {
        if (FixedDeltaTime <= 0) return 0;
        int steps = (int)Math.Floor(m_fixedAccumulator / FixedDeltaTime + 1e-9);
        int cap = Math.Max(1, (int)Math.Ceiling(MaximumDeltaTime / FixedDeltaTime));
        m_fixedAccumulator -= steps * (double)FixedDeltaTime;
        if (steps > cap) { steps = cap; m_fixedAccumulator = 0; }
        return steps;
    }
}
