using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Parapet.Engine.Raylib;

/// <summary>
/// Runs a world in a window: the window's events become the game's pause, focus and quit, its size the world's
/// screen, its devices the input, and every frame the world's scene is drawn. Closing the window, a quit signal
/// (SIGTERM, SIGINT, SIGHUP) or the game asking to quit tells the game first, then destroys the world, then
/// closes the window. Its clock is the wall clock, or for tests the fixed step (<see cref="DesktopHostOptions.FixedStep"/>).
/// The boot builds the first scene on a thread of its own while the window opens, and the runtime's start-up profile
/// is kept in the data folder (<see cref="StartupJitProfile"/>).
/// </summary>
public sealed class DesktopHost(GameFolders folders, DesktopHostOptions options)
{
    public const int ExitNoDisplay = 2;

    /// <summary>
    /// Resizable, and running while minimised: without that flag raylib waits inside the frame's end while the
    /// window is iconified, and the game never hears that it was paused.
    /// </summary>
    internal const ConfigFlags WindowFlags = ConfigFlags.ResizableWindow | ConfigFlags.AlwaysRunWindow;

    // As large as the main thread's on Linux, since the boot's scene building recurses down its objects.
    private const int BootStackBytes = 8 << 20;

    // How long the loop sleeps between looks at a minimised window.
    private static readonly TimeSpan s_minimisedPoll = TimeSpan.FromMilliseconds(50);

    /// <summary>Opens the window, lets <paramref name="boot"/> build the first scene and runs until closed; the exit code.</summary>
    public int Run(Action<World> boot)
    {
        var displayProblem = DisplayCheck.Problem(out var displayProbe);
        if (displayProblem is not null)
        {
            Console.Error.WriteLine(displayProblem);
            return ExitNoDisplay;
        }
        // First, so the compiling on other cores runs while the window and the world are made.
        StartupJitProfile.Start(folders.PersistentDataPath);

        bool console = Log.ConsoleEnabled;
        Log.ConsoleEnabled = false;
        Log.MessageLogged += ConsoleEcho.Write;
        try
        {
            return RunWindow(boot, displayProbe);
        }
        finally
        {
            Log.MessageLogged -= ConsoleEcho.Write;
            Log.ConsoleEnabled = console;
        }
    }

    private int RunWindow(Action<World> boot, IDisposable? displayProbe)
    {
        RaylibTraceLog.Install();
        var clock = FrameClock.For(options);
        // Made before the window, whose multisampling its preferences choose; sized once the window is there.
        bool fit = options.Width is null || options.Height is null;
        int width = options.Width ?? WindowFit.MaxWidth, height = options.Height ?? WindowFit.MaxHeight;
        var world = new World(new WorldOptions(folders, clock.RealTime) { ScreenWidth = width, ScreenHeight = height });
        // A battle allocates too little a frame for a collection to come, so what its loading left would stay committed.
        world.Scenes.TrimMemoryAfterLoading = true;
        var flags = Antialiasing.Wanted(world.Preferences) ? WindowFlags | ConfigFlags.Msaa4xHint : WindowFlags;
        // The monitor is known only once the window is there: a fitted window opens hidden and shows at its size.
        RL.SetConfigFlags(fit ? flags | ConfigFlags.HiddenWindow : flags);
        // The boot builds the first scene while the window opens, which is mostly the display's and the driver's
        // work; neither touches what the other does until the boot is joined, before anything else uses the world.
        var booting = StartBoot(world, boot);
        RaylibTraceLog.BeginWindow();
        using (displayProbe) RL.InitWindow(width, height, options.Title);
        RaylibTraceLog.EndWindow();
        bool windowReady = RL.IsWindowReady();
        string? fitted = windowReady && fit ? FitToMonitor() : null;
        booting.Join();
        if (!windowReady)
        {
            world.Dispose();
            Console.Error.WriteLine("Parapet: the display refused to open a window; cannot start.");
            return ExitNoDisplay;
        }
        RL.SetExitKey(KeyboardKey.Null);
        RL.SetWindowMinSize(WindowFit.MinWidth, WindowFit.MinHeight);
        world.Screen.Resize(RL.GetScreenWidth(), RL.GetScreenHeight());
        Antialiasing.Remember(world.Preferences, RaylibTraceLog.Renderer);

        using var quitSignals = new QuitSignals();
        var textures = new TextureCache();
        bool multisampled = RL.IsWindowState(ConfigFlags.Msaa4xHint);
        var scene = new SceneRenderer(textures) { RenderScale = RenderScalePreference.For(world.Preferences, multisampled) };
        // The scaled view's own texture has one sample a pixel.
        if (scene.RenderScale < 1f) Log.Info(FormattableString.Invariant($"the 3D view is drawn at {scene.RenderScale:0.##} of the window's size{(multisampled ? ", without multisampling" : "")}"));
        var ui = new UiRenderer(textures);
        AudioPlayback? audio = null;
        CameraCapture.Backend = new RaylibCameraCapture(world, scene);
        Clipboard.Service = new RaylibClipboard();
        try
        {
            // Said once the boot has started the game's log, which keeps nothing said before it.
            if (fitted is not null) Log.Info(fitted);
            // Chosen after the boot has started the game's log, so every sound decision is in it.
            audio = AudioPlayback.Start(world, new RaylibAudioBackend());
            RunFrames(world, clock, scene, ui, quitSignals, audio);
            world.NotifyQuit();
        }
        finally
        {
            CameraCapture.Backend = null;
            Clipboard.Service = null;
            world.Dispose();
            audio?.Dispose();
            ui.Dispose();
            scene.Dispose();
            textures.Dispose();
            RL.CloseWindow();
        }
        return 0;
    }

    /// <summary>
    /// Runs <paramref name="boot"/> on a thread of its own, with a main thread's stack, and then starts the default
    /// font's lookup; what the boot throws is logged.
    /// </summary>
    private static Thread StartBoot(World world, Action<World> boot)
    {
        var thread = new Thread(() =>
        {
            try { boot(world); }
            catch (Exception e) { Log.Exception(e); }
            // Then, with the game's log started so it keeps the font's decisions, the default font's faces are looked
            // up (fontconfig asked, the files read) on a spare core; the first text waits for them if it comes sooner.
            _ = Task.Run(static () => Font.Default.Faces);
        }, BootStackBytes) { Name = "Boot" };
        thread.Start();
        return thread;
    }

    private void RunFrames(World world, FrameClock clock, SceneRenderer scene, UiRenderer ui, QuitSignals quitSignals, AudioPlayback audio)
    {
        var faults = new FrameFaults();
        // Never a rate raylib is given, so the first frame applies one.
        int appliedFrameRate = -1;
        int frames = 0;
        clock.Resume();
        // Made once: a lambda made in the loop would be a new delegate every frame.
        Action draw = () =>
        {
            scene.Draw(world);
            ui.Draw(world);
        };
        while (true)
        {
            if (quitSignals.Received is { } signal && !world.QuitRequested)
            {
                Log.Info($"{signal} received: the game saves and quits");
                world.RequestQuit();
            }
            if (RL.WindowShouldClose() || world.QuitRequested) break;

            // 0 is no target: raylib then never waits.
            int wantedFrameRate = clock.FrameRateToHold(world);
            if (wantedFrameRate != appliedFrameRate) RL.SetTargetFPS(appliedFrameRate = wantedFrameRate);

            if (RL.IsWindowResized()) world.Screen.Resize(RL.GetScreenWidth(), RL.GetScreenHeight());
            // On the desktop, minimising and losing the focus are both the game's pause.
            bool focused = RL.IsWindowFocused();
            bool minimised = RL.IsWindowMinimized();
            world.NotifyFocus(focused);
            world.NotifyPause(minimised || !focused);
            if (minimised)
            {
                // Paused: no frames run, and the loop sleeps between looks at the window.
                Thread.Sleep(s_minimisedPoll);
                RL.PollInputEvents();
                clock.Resume();
                continue;
            }

            var input = InputReader.Read(world.Screen.Height);
            double delta = clock.NextStep();

            RL.BeginDrawing();
            try
            {
                world.Step(delta, input, draw);
            }
            catch (Exception e)
            {
                faults.Report(e);
            }
            audio.Pump();
            frames++;
            bool last = frames >= options.FrameLimit;
            if (options.ScreenshotsAt.TryGetValue(frames, out var framePath)) SaveScreenshot(framePath);
            if (last && options.ScreenshotPath is not null) SaveScreenshot(options.ScreenshotPath);
            RL.EndDrawing();
            if (last) break;
        }
        faults.LogCounts();
    }

    /// <summary>Sizes the hidden window to fit its monitor and shows it; what was chosen, for the log.</summary>
    private static string FitToMonitor()
    {
        int monitor = RL.GetCurrentMonitor();
        int monitorWidth = RL.GetMonitorWidth(monitor), monitorHeight = RL.GetMonitorHeight(monitor);
        var (width, height) = WindowFit.For(monitorWidth, monitorHeight);
        RL.SetWindowSize(width, height);
        var origin = RL.GetMonitorPosition(monitor);
        RL.SetWindowPosition((int)origin.X + Math.Max(0, (monitorWidth - width) / 2), (int)origin.Y + Math.Max(0, (monitorHeight - height) / 2));
        RL.ClearWindowState(ConfigFlags.HiddenWindow);
        return $"window: {width} x {height}, fitted to a monitor of {monitorWidth} x {monitorHeight}";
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
}
