namespace Parapet.Engine;

public sealed record WorldOptions(GameFolders Folders, IRealTimeSource RealTime)
{
    public int ScreenWidth { get; init; } = 1280;
    public int ScreenHeight { get; init; } = 720;
}
