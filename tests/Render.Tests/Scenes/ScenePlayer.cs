using System.Globalization;
using Parapet.Engine;
using Parapet.Engine.Raylib;

namespace Parapet.Render.Tests.Scenes;

/// <summary>
/// Draws one of the renderer's test scenes (<see cref="TestScenes"/>) on the desktop host for some frames and saves
/// what the tests look at: <c>--scene NAME [--variant NAME] --frames N --screenshot FILE [--screenshot-at N FILE]
/// [--report FILE] [--width W --height H] --game-data DIR --data-dir DIR</c>.
/// </summary>
public static class ScenePlayer
{
    public const string Switch = "--scene";

    public static int Run(string[] args)
    {
        string? scene = null, variant = null, screenshot = null, report = null, gameData = null, dataDir = null;
        int frames = 10, width = 1280, height = 720;
        var at = new Dictionary<int, string>();
        for (int i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case Switch: scene = args[++i]; break;
                case "--variant": variant = args[++i]; break;
                case "--frames": frames = Number(args[++i]); break;
                case "--screenshot": screenshot = args[++i]; break;
                case "--screenshot-at": at[Number(args[++i])] = args[++i]; break;
                case "--report": report = args[++i]; break;
                case "--width": width = Number(args[++i]); break;
                case "--height": height = Number(args[++i]); break;
                case "--game-data": gameData = args[++i]; break;
                case "--data-dir": dataDir = args[++i]; break;
                default:
                    Console.Error.WriteLine($"unknown argument {args[i]}");
                    return 1;
            }
        }
        if (scene is null || gameData is null || dataDir is null || !TestScenes.Exists(scene))
        {
            Console.Error.WriteLine($"{Switch} (one of {string.Join(", ", TestScenes.Names)}), --game-data and --data-dir are needed");
            return 1;
        }
        var probes = new SceneReport(report);
        var options = new DesktopHostOptions { Width = width, Height = height, FrameLimit = frames, ScreenshotPath = screenshot, ScreenshotsAt = at };
        int code = new DesktopHost(new GameFolders(gameData, dataDir), options).Run(world => TestScenes.Build(world, scene, variant ?? "", probes));
        probes.Write();
        return code;
    }

    private static int Number(string text) => int.Parse(text, CultureInfo.InvariantCulture);
}
