namespace Parapet.Engine.Raylib;

/// <summary>
/// The size a window opens at when none is asked for: the largest 16:9 size within nine tenths of the monitor, no
/// larger than the cap, so the whole window, title bar and task bar aside, fits on any screen.
/// </summary>
public static class WindowFit
{
    public const int MaxWidth = 1280, MaxHeight = 720;
    public const float ScreenShare = 0.9f;

    // Never smaller than the window's minimum size, even on a monitor that reports nothing sensible.
    public const int MinWidth = 320, MinHeight = 180;

    /// <summary>The fitted size on a monitor of <paramref name="monitorWidth"/> x <paramref name="monitorHeight"/> pixels.</summary>
    public static (int Width, int Height) For(int monitorWidth, int monitorHeight, int maxWidth = MaxWidth, int maxHeight = MaxHeight)
    {
        if (monitorWidth <= 0 || monitorHeight <= 0) return (Math.Max(maxWidth, MinWidth), Math.Max(maxHeight, MinHeight));
        float width = Math.Min(monitorWidth * ScreenShare, maxWidth), height = Math.Min(monitorHeight * ScreenShare, maxHeight);
        // Whole 16:9 steps (16 x 9 pixels each), so the height is the width's exact nine sixteenths.
        int steps = (int)MathF.Floor(Math.Min(width / 16f, height / 9f));
        return (Math.Max(steps * 16, MinWidth), Math.Max(steps * 9, MinHeight));
    }
}
