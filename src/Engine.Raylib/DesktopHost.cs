using System.Diagnostics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Parapet.Engine.Raylib;

/// <summary>
/// Runs a world in a window: the window's events become the game's pause, focus and quit, its size the world's
/// screen, its devices the input, and every frame the world's scene is drawn. Closing the window (or the game
/// asking to quit) tells the game first, then destroys the world, then closes the window.
/// </summary>
public sealed class DesktopHost(GameFolders folders, DesktopHostOptions options)
{
    public const int ExitNoDisplay = 2;

    // Frame rate used while the game has not asked for one.
    private const int DefaultFrameRate = 60;

    /// <summary>Opens the window, lets <paramref name="boot"/> build the first scene and runs until closed; the exit code.</summary>
    public int Run(Action<World> boot)
    {
        if (!HasDisplay())
        {
            Console.Error.WriteLine("Parapet: no display found (DISPLAY and WAYLAND_DISPLAY are unset); cannot open the game window.");
            return ExitNoDisplay;
        }

        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        RL.SetConfigFlags(ConfigFlags.ResizableWindow);
        RL.InitWindow(options.Width, options.Height, options.Title);
        if (!RL.IsWindowReady())
        {
            Console.Error.WriteLine("Parapet: the display refused to open a window; cannot start.");
            return ExitNoDisplay;
        }
        RL.SetExitKey(KeyboardKey.Null);
        RL.SetWindowMinSize(320, 180);

        var world = new World(new WorldOptions(folders, new StopwatchRealTime()) { ScreenWidth = RL.GetScreenWidth(), ScreenHeight = RL.GetScreenHeight() });
        var fonts = new FontAtlases(FontSource.LoadConfiguredOrSystemFont());
        var scene = new SceneRenderer();
        var ui = new UiRenderer(fonts);
        CameraCapture.Backend = new RaylibCameraCapture(world, scene);
        try
        {
            try { boot(world); }
            catch (Exception e) { Log.Exception(e); }
            RunFrames(world, scene, ui);
            world.NotifyQuit();
        }
        finally
        {
            CameraCapture.Backend = null;
            world.Dispose();
            fonts.Dispose();
            scene.Dispose();
            RL.CloseWindow();
        }
        return 0;
    }

    private void RunFrames(World world, SceneRenderer scene, UiRenderer ui)
    {
        int appliedFrameRate = 0;
        int frames = 0;
        var frameClock = Stopwatch.StartNew();
        while (!RL.WindowShouldClose() && !world.QuitRequested)
        {
            int wantedFrameRate = world.TargetFrameRate > 0 ? world.TargetFrameRate : DefaultFrameRate;
            if (wantedFrameRate != appliedFrameRate) RL.SetTargetFPS(appliedFrameRate = wantedFrameRate);

            if (RL.IsWindowResized()) world.Screen.Resize(RL.GetScreenWidth(), RL.GetScreenHeight());
            // On the desktop, minimising and losing the focus are both the game's pause.
            bool focused = RL.IsWindowFocused();
            bool minimised = RL.IsWindowMinimized();
            world.NotifyFocus(focused);
            world.NotifyPause(minimised || !focused);
            if (minimised)
            {
                // The game is paused: keep the window answering, but run no frames.
                RL.WaitTime(0.05);
                RL.PollInputEvents();
                frameClock.Restart();
                continue;
            }

            var input = InputReader.Read(world.Screen.Height);
            double delta = frameClock.Elapsed.TotalSeconds;
            frameClock.Restart();

            RL.BeginDrawing();
            world.Step(delta, input, () =>
            {
                scene.Draw(world);
                ui.Draw(world);
            });
            frames++;
            bool last = frames >= options.FrameLimit;
            if (options.ScreenshotsAt.TryGetValue(frames, out var framePath)) SaveScreenshot(framePath);
            if (last && options.ScreenshotPath is not null) SaveScreenshot(options.ScreenshotPath);
            RL.EndDrawing();
            if (last) break;
        }
    }

    private static void SaveScreenshot(string path)
    {
        Rlgl.DrawRenderBatchActive();
        var image = RL.LoadImageFromScreen();
        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (folder is not null) Directory.CreateDirectory(folder);
            if (!RL.ExportImage(image, path)) Log.Error($"could not write the screenshot '{path}'");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            Log.Error($"could not write the screenshot '{path}': {e.Message}");
        }
        finally
        {
            RL.UnloadImage(image);
        }
    }

    private static bool HasDisplay()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return true;
        return !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
    }
}
