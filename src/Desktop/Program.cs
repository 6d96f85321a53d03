using Framework;
using Parapet.Desktop;
using Parapet.Engine;
using Parapet.Engine.Raylib;

var (options, error) = CommandLine.Parse(args);
if (options is null)
{
    Console.Error.WriteLine($"Parapet: {error}. Options: --data-dir PATH, --frames N, --screenshot FILE.png, --screenshot-at N FILE.png");
    return 1;
}

var folders = new GameFolders(GameFolders.DefaultGameDataPath(), options.DataDir ?? GameFolders.DefaultPersistentDataPath());
var host = new DesktopHost(folders, new DesktopHostOptions { FrameLimit = options.Frames, ScreenshotPath = options.Screenshot, ScreenshotsAt = options.ScreenshotsAt });
return host.Run(static world => GameStartup.Run(world));
