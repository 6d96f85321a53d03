namespace Parapet.Engine;

public sealed record WorldOptions(GameFolders Folders, IRealTimeSource RealTime)
{
    public int ScreenWidth { get; init; } = 1280;
    public int ScreenHeight { get; init; } = 720;

    /// <summary>Authoring mode for the content tool: objects are built and written, but no component ever runs.</summary>
    public bool EditMode { get; init; }

    /// <summary>What every world starts its random stream from unless told otherwise.</summary>
    public const int DefaultRandomSeed = 1;

    /// <summary>The seed of <see cref="World.Random"/>.</summary>
    public int RandomSeed { get; init; } = DefaultRandomSeed;
}
