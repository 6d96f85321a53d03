namespace Parapet.Engine;

/// <summary>The running world's clocks, for code that has no world at hand.</summary>
public static class Time
{
    private static Clock Clock => World.Current.Clock;

    public static float DeltaTime => Clock.DeltaTime;
    public static float UnscaledDeltaTime => Clock.UnscaledDeltaTime;
    public static float GameTime => Clock.Time;
    public static float UnscaledTime => Clock.UnscaledTime;
    public static float RealtimeSinceStartup => Clock.RealtimeSinceStartup;
    public static float FixedDeltaTime => Clock.FixedDeltaTime;
    public static int FrameCount => Clock.FrameCount;

    public static float TimeScale
    {
        get => Clock.TimeScale;
        set => Clock.TimeScale = value;
    }
}
