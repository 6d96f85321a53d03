namespace Parapet.Engine.Raylib;

/// <summary>
/// What the desktop loop steps its world by. On the wall clock a frame's step is the real time since the last frame
/// and the world's real time is that clock, and the loop holds the frame rate the game asks for. On the fixed step
/// (<see cref="DesktopHostOptions.FixedStep"/>) every frame is <see cref="FixedStepSeconds"/> of game and real time
/// whatever the wall clock says, as on the headless host, and the loop draws as fast as it can: what a frame shows
/// hangs on its number alone, never on how long the machine took to draw the ones before.
/// </summary>
internal sealed class FrameClock
{
    public const double FixedStepSeconds = HeadlessHost.FrameSeconds;

    private readonly VirtualRealTime? m_fixed;
    private double m_last;

    private FrameClock(IRealTimeSource realTime, VirtualRealTime? fixedStep)
    {
        RealTime = realTime;
        m_fixed = fixedStep;
        m_last = realTime.Now;
    }

    /// <summary>Steps by the real time that passed, read from <paramref name="realTime"/>.</summary>
    public static FrameClock Wall(IRealTimeSource realTime) => new(realTime, null);

    /// <summary>Steps every frame by <see cref="FixedStepSeconds"/>, on a real time of its own.</summary>
    public static FrameClock Fixed()
    {
        var realTime = new VirtualRealTime();
        return new FrameClock(realTime, realTime);
    }

    public static FrameClock For(DesktopHostOptions options) => options.FixedStep ? Fixed() : Wall(new StopwatchRealTime());

    /// <summary>The real time the world reads.</summary>
    public IRealTimeSource RealTime { get; }

    /// <summary>Whether the loop waits to hold the game's frame rate; on the fixed step it never does.</summary>
    public bool HoldsFrameRate => m_fixed is null;

    /// <summary>The rate the loop waits out this frame; 0 on the fixed step and while scenes load.</summary>
    public int FrameRateToHold(World world) => FrameRateHold.For(world, HoldsFrameRate);

    /// <summary>The step of the frame about to run; on the fixed step real time moves by it too.</summary>
    public double NextStep()
    {
        if (m_fixed is not null)
        {
            m_fixed.Advance(FixedStepSeconds);
            return FixedStepSeconds;
        }
        double now = RealTime.Now;
        double step = now - m_last;
        m_last = now;
        return step;
    }

    /// <summary>Frames start again after a pause (a minimised window): the time away is no frame's step.</summary>
    public void Resume()
    {
        if (m_fixed is null) m_last = RealTime.Now;
    }
}
