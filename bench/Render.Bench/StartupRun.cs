using System.Diagnostics;
using System.Globalization;
using Framework;
using Parapet.Engine;
using Parapet.Engine.Raylib;

namespace Parapet.Render.Bench;

/// <summary>
/// How long the game takes from its process's start to its first picture and to the lobby, on the desktop host as
/// the game runs it (wall clock, 60 frames a second, a fresh data folder): marks of the runtime's start (to the
/// program's first line), the window and the world, the game's boot, each engine log line on the way (fonts, tables,
/// bundles, scenes) and the frames that took long, each measured from the process's start.
/// </summary>
public static class StartupRun
{
    private static readonly Stopwatch s_sinceMain = Stopwatch.StartNew();

    public static int Run()
    {
        double toMain = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds - s_sinceMain.Elapsed.TotalMilliseconds;
        var marks = new List<(double At, string What)> { (toMain, "program's first line") };
        double Now() => toMain + s_sinceMain.Elapsed.TotalMilliseconds;
        void Mark(string what) => marks.Add((Now(), what));

        string folder = Path.Combine(Path.GetTempPath(), "parapet-startup-bench", Guid.NewGuid().ToString("N"));
        Log.MessageLogged += (message, _, _) => Mark("log: " + (message.Length > 90 ? message[..90] : message).ReplaceLineEndings(" "));
        int frames = 0;
        double lastFrame = 0;
        var host = new DesktopHost(new GameFolders(GameFolders.DefaultGameDataPath(), folder), new DesktopHostOptions { FrameLimit = 3000 });
        int code = host.Run(world =>
        {
            Mark("window, renderers and world made");
            GameStartup.Run(world);
            Mark("boot scene built");
            var probe = new GameObject("Startup probe").AddComponent<Probe>();
            probe.Frame = () =>
            {
                frames++;
                double now = Now();
                // Long frames say where the time goes: what the frame before did, in the scenes it had.
                if (frames > 1 && now - lastFrame > 40) Mark($"frame {frames - 1} took {now - lastFrame:0} ms, scenes {string.Join(", ", World.Current.Scenes.LoadedScenes.Select(s => s.Name))}");
                lastFrame = now;
                // This frame's step runs after the last one's picture was shown.
                if (frames == 2) Mark("first picture shown");
                if (InHomeView())
                {
                    Mark($"lobby (frame {frames})");
                    World.Current.RequestQuit();
                }
            };
            EngineObject.DontDestroyOnLoad(probe.GameObject);
        });
        foreach (var (at, what) in marks) Console.WriteLine($"{at.ToString("0", CultureInfo.InvariantCulture),7} ms  {what}");
        try { Directory.Delete(folder, recursive: true); }
        catch (IOException) { }
        return code;
    }

    private static bool InHomeView()
        => GameRoot.CurState == EGameStateType.MainHome && SceneChangeController.FindInstance() is { IsChanging: false }
           && World.Current.Scenes.ActiveScene.BuildIndex > 0 && World.Current.Scenes.LoadedScenes.All(s => s.Name != "LoadingScene");

    /// <summary>Calls back every frame.</summary>
    public sealed class Probe : Behaviour
    {
        public Action? Frame;

        protected override void Update() => Frame?.Invoke();
    }
}
