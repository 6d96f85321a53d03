using System.Globalization;
using Parapet.Engine;
using Parapet.Engine.Raylib;
using Parapet.Render.Scenes;

// Draws one of the test scenes for a number of frames and saves what the tests look at:
//   --scene NAME [--variant NAME] --frames N --screenshot FILE [--screenshot-at N FILE] [--report FILE]
//   [--width W --height H] --data-dir DIR
string? scene = null, variant = null, screenshot = null, report = null, dataDir = null;
int frames = 10, width = 1280, height = 720;
var at = new Dictionary<int, string>();
for (int i = 0; i < args.Length; i++)
{
    switch (args[i])
    {
        case "--scene": scene = args[++i]; break;
        case "--variant": variant = args[++i]; break;
        case "--frames": frames = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
        case "--screenshot": screenshot = args[++i]; break;
        case "--screenshot-at": at[int.Parse(args[++i], CultureInfo.InvariantCulture)] = args[++i]; break;
        case "--report": report = args[++i]; break;
        case "--width": width = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
        case "--height": height = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
        case "--data-dir": dataDir = args[++i]; break;
        default:
            Console.Error.WriteLine($"unknown argument {args[i]}");
            return 1;
    }
}
if (scene is null || dataDir is null || !TestScenes.Exists(scene))
{
    Console.Error.WriteLine($"--scene (one of {string.Join(", ", TestScenes.Names)}) and --data-dir are needed");
    return 1;
}

var folders = new GameFolders(GameFolders.DefaultGameDataPath(), dataDir);
var probes = new SceneReport(report);
var host = new DesktopHost(folders, new DesktopHostOptions { Width = width, Height = height, FrameLimit = frames, ScreenshotPath = screenshot, ScreenshotsAt = at });
int code = host.Run(world => TestScenes.Build(world, scene, variant ?? "", probes));
probes.Write();
return code;
