namespace Parapet.Engine;

/// <summary>
/// The running world's clocks, for code that has no world at hand. Inside <c>FixedUpdate</c>, <see cref="GameTime"/>
/// reads the fixed time and <see cref="DeltaTime"/> the fixed step, as they do everywhere else in a fixed step.
/// </summary>
public static class Time
{
    private static Clock Clock => World.Current.Clock;

    public static float DeltaTime => Clock.DeltaTime;
    public static float UnscaledDeltaTime => Clock.UnscaledDeltaTime;
    public static float GameTime => Clock.Time;
    public static double GameTimeAsDouble => Clock.TimeAsDouble;
    public static float FixedTime => Clock.FixedTime;
    public static double FixedTimeAsDouble => Clock.FixedTimeAsDouble;
    public static float UnscaledTime => Clock.UnscaledTime;
    public static float RealtimeSinceStartup => Clock.RealtimeSinceStartup;
    public static double RealtimeSinceStartupAsDouble => Clock.RealtimeSinceStartupAsDouble;
    public static int FrameCount => Clock.FrameCount;
    public static bool InFixedTimeStep => Clock.InFixedStep;

    public static float TimeScale
    {
        get => Clock.TimeScale;
        set => Clock.TimeScale = value;
    }

    public static float FixedDeltaTime
    {
        get => Clock.FixedDeltaTime;
        set => Clock.FixedDeltaTime = value;
    }

    /// <inheritdoc cref="Clock.MaximumDeltaTime"/>
    public static float MaximumDeltaTime
    {
        get => Clock.MaximumDeltaTime;
        set => Clock.MaximumDeltaTime = value;
    }
}
