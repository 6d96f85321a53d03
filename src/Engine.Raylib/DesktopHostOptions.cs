namespace Parapet.Engine.Raylib;

public sealed record DesktopHostOptions
{
    /// <summary>The window's size in pixels; null for either fits it to the monitor (<see cref="WindowFit"/>).</summary>
    public int? Width { get; init; }

    public int? Height { get; init; }

    public string Title { get; init; } = "Parapet";

    /// <summary>
    /// Tests: every frame advances exactly 1/30 s of game and real time whatever the wall clock says, and the loop
    /// draws as fast as it can instead of holding a frame rate, so a frame's number alone says what it shows.
    /// </summary>
    public bool FixedStep { get; init; }

    /// <summary>Quit by itself after this many frames (tests); null runs until the window closes.</summary>
    public int? FrameLimit { get; init; }

    /// <summary>Save the last frame as a PNG here before quitting.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>Save these frames (numbered from 1) as PNGs, each to its path.</summary>
    public IReadOnlyDictionary<int, string> ScreenshotsAt { get; init; } = new Dictionary<int, string>();
}
