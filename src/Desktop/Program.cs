using Framework;
using Parapet.Desktop;
using Parapet.Engine;
using Parapet.Engine.Raylib;

const int ExitBadOptions = 1;
const int ExitDataFolderUnusable = 3;

var (options, error) = CommandLine.Parse(args);
if (options is null)
{
    Console.Error.WriteLine($"Parapet: {error}. 'Parapet --help' lists the options.");
    return ExitBadOptions;
}
if (options.Help)
{
    Console.Out.Write(CommandLine.HelpText(GameFolders.DefaultPersistentDataPath()));
    return 0;
}

var folders = new GameFolders(GameFolders.DefaultGameDataPath(), options.DataDir ?? GameFolders.DefaultPersistentDataPath());
var (folderLock, lockError) = DataFolderLock.TryAcquire(folders.PersistentDataPath);
if (folderLock is null)
{
    Console.Error.WriteLine($"Parapet: {lockError}.");
    return ExitDataFolderUnusable;
}
using (folderLock)
{
    var host = new DesktopHost(folders, new DesktopHostOptions
    {
        FrameLimit = options.Frames,
        ScreenshotPath = options.Screenshot,
        ScreenshotsAt = options.ScreenshotsAt,
        FixedStep = options.FixedStep,
        Width = options.Window?.Width,
        Height = options.Window?.Height,
    });
    return options.ModelPose is { } pose
        ? host.Run(world => ModelPoseView.Build(world, pose))
        : host.Run(world =>
        {
            // A play session draws afresh at each launch; a test that starts the game names its seed.
            world.Random.Reseed(options.Seed ?? System.Security.Cryptography.RandomNumberGenerator.GetInt32(int.MaxValue));
            GameStartup.Run(world, options.FirstState);
            if (options.DebugPanels) Progression.DebugPanels.Open();
        });
}
