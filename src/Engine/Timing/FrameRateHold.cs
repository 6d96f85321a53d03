namespace Parapet.Engine;

/// <summary>
/// The frame rate a host waits out between frames; 0 is none. Loading steps one a frame, so while scenes load the
/// wait only delays the next scene: frames then run back to back, each with its real step.
/// </summary>
public static class FrameRateHold
{
    /// <summary>Held while the game has not asked for a rate.</summary>
    public const int DefaultFrameRate = 60;

    /// <param name="clockHolds">False on a clock that never waits (the fixed test step).</param>
    public static int For(World world, bool clockHolds)
    {
        if (!clockHolds || world.Scenes.IsLoading) return 0;
        return world.TargetFrameRate > 0 ? world.TargetFrameRate : DefaultFrameRate;
    }
}
