using Parapet.Engine;
using Parapet.Engine.Raylib;
using Parapet.Render.Tests.Scenes;

namespace Parapet.Render.Tests;

/// <summary>
/// The test assembly doubles as a small desktop host for scenes that only render tests draw:
/// <c>dotnet Render.Tests.dll SCENE DATA-FOLDER SCREENSHOT.png</c> draws the scene for a few frames and saves the last
/// (the input-field scene runs until its value is typed, then saves). The content tool's gallery takes the game's data
/// folder and a window size as well (<see cref="GalleryShowcase"/>); the renderer's scenes take their own arguments,
/// starting with <see cref="ScenePlayer.Switch"/>.
/// </summary>
public static class RenderScenes
{
    private const int Frames = 4;

    public static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == ScenePlayer.Switch) return ScenePlayer.Run(args);
        if (args is [GalleryShowcase.SceneName, .. var galleryArguments]) return GalleryShowcase.Run(galleryArguments);
        if (args.Length == 4 && args[0] == CosmeticsShowcase.SceneName) return CosmeticsShowcase.Run(args[1], args[2], args[3]);
        if (args.Length == 5 && args[0] == BattleView.SceneName && int.TryParse(args[4], out int gun)) return BattleView.Run(args[1], args[2], args[3], gun);
        if (args.Length == 5 && args[0] == EndScreensShowcase.SceneName) return EndScreensShowcase.Run(args[1], args[2], args[3], args[4]);
        if (args.Length == 5 && args[0] == EndScreensFinishShowcase.SceneName) return EndScreensFinishShowcase.Run(args[1], args[2], args[3], args[4]);
        if (args.Length == 4 && args[0] == SoldierView.SceneName) return SoldierView.Run(args[1], args[2], args[3]);
        if (args.Length == 4 && args[0] == PaintedGunView.SceneName) return PaintedGunView.Run(args[1], args[2], args[3]);
        if (args.Length == 5 && args[0] == HudWidgetsShowcase.SceneName) return HudWidgetsShowcase.Run(args[1], args[2], args[3], args[4]);
        if (args.Length == 4 && args[0] == PropsView.SceneName) return PropsView.Run(args[1], args[2], args[3]);
        if (args.Length == 5 && args[0] == HudView.SceneName) return HudView.Run(args[1], args[2], args[3], args[4]);
        if (args.Length == 4 && args[0] == BattleFlowView.SceneName) return BattleFlowView.Run(args[1], args[2], args[3]);
        if (args.Length != 3 || !(args[0] is TextShowcase.SceneName or InputFieldShowcase.SceneName || PopupShowcase.IsSceneName(args[0])))
        {
            Console.Error.WriteLine($"usage: Render.Tests {TextShowcase.SceneName}|{InputFieldShowcase.SceneName}|{PopupShowcase.SceneNamePrefix}LANGUAGE DATA-FOLDER SCREENSHOT.png");
            Console.Error.WriteLine($"       Render.Tests {GalleryShowcase.SceneName} DATA-FOLDER SCREENSHOT.png GAME-DATA WIDTHxHEIGHT");
            return 1;
        }
        if (PopupShowcase.IsSceneName(args[0])) return PopupShowcase.Run(args[0], args[1], args[2]);
        var folders = new GameFolders(Path.Combine(args[1], "game"), args[1]);
        if (args[0] == InputFieldShowcase.SceneName) return InputFieldShowcase.Run(folders, args[2]);
        var options = new DesktopHostOptions { FrameLimit = Frames, ScreenshotPath = args[2] };
        return new DesktopHost(folders, options).Run(TextShowcase.Build);
    }
}
