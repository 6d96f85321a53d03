using Parapet.Engine;
using Parapet.Engine.Raylib;

namespace Parapet.Render.Tests;

/// <summary>
/// The test assembly doubles as a small desktop host for scenes that only render tests draw:
/// <c>dotnet Render.Tests.dll SCENE DATA-FOLDER SCREENSHOT.png</c> draws the scene for a few frames and saves the last
/// (the input-field scene runs until its value is typed, then saves).
/// </summary>
public static class RenderScenes
{
    private const int Frames = 4;

    public static int Main(string[] args)
    {
        if (args.Length == 5 && args[0] == BattleView.SceneName && int.TryParse(args[4], out int gun)) return BattleView.Run(args[1], args[2], args[3], gun);
        if (args.Length == 4 && args[0] == SoldierView.SceneName) return SoldierView.Run(args[1], args[2], args[3]);
        if (args.Length != 3 || args[0] is not (TextShowcase.SceneName or InputFieldShowcase.SceneName))
        {
            Console.Error.WriteLine($"usage: Render.Tests {TextShowcase.SceneName}|{InputFieldShowcase.SceneName} DATA-FOLDER SCREENSHOT.png");
            return 1;
        }
        var folders = new GameFolders(Path.Combine(args[1], "game"), args[1]);
        if (args[0] == InputFieldShowcase.SceneName) return InputFieldShowcase.Run(folders, args[2]);
        var options = new DesktopHostOptions { FrameLimit = Frames, ScreenshotPath = args[2] };
        return new DesktopHost(folders, options).Run(TextShowcase.Build);
    }
}
