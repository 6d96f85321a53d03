using System.Collections;
using System.Diagnostics;
using System.Globalization;
using Framework;
using Parapet.Engine;
using Parapet.Engine.Raylib;

namespace Parapet.Render.Bench;

/// <summary>
/// How long the game takes from its process's start to its first picture and to the lobby, on the desktop host as
/// the game runs it (wall clock, a fresh data folder): marks of the runtime's start (to the program's first line),
/// the world and the game's boot (built while the window opens), the first frame's start (the window and renderers
/// made), each engine log line on the way (fonts, tables, bundles, scenes), the
/// first frame shown, the first frame that drew anything (a canvas or a camera), the lobby, and the frames that took
/// long split into their parts, each measured from the process's start with the time spent in the JIT so far.
/// Two starts, each its own process: a first one, and one with the JIT profile the first wrote, as every later
/// start of the game has it; both start a new game.
/// </summary>
public static class StartupRun
{
    // A frame longer than this is split into its parts.
    private const double LongFrameMs = 40;

    // Set for a child process: the data folder of the start it measures.
    private const string FolderVariable = "PARAPET_BENCH_STARTUP_FOLDER";

    private static readonly Stopwatch s_sinceMain = Stopwatch.StartNew();

    public static int Run()
    {
        if (Environment.GetEnvironmentVariable(FolderVariable) is { Length: > 0 } folder) return MeasureStart(folder);
        string root = Path.Combine(Path.GetTempPath(), "parapet-startup-bench", Guid.NewGuid().ToString("N"));
        string first = Path.Combine(root, "first"), later = Path.Combine(root, "later");
        try
        {
            Console.WriteLine("A first start (no JIT profile yet):");
            int code = StartChild(first);
            if (code != 0) return code;
            Directory.CreateDirectory(later);
            string profile = Path.Combine(first, StartupJitProfile.FileName);
            if (!File.Exists(profile))
            {
                Console.Error.WriteLine($"the first start wrote no {StartupJitProfile.FileName}");
                return 1;
            }
            File.Copy(profile, Path.Combine(later, StartupJitProfile.FileName));
            Console.WriteLine();
            Console.WriteLine("A later start (with the first start's JIT profile):");
            return StartChild(later);
        }
        finally
        {
            try { Directory.Delete(root, recursive: true); }
            catch (IOException) { }
        }
    }

    // This bench again in a process of its own, measuring one start in the folder; its marks go to this console.
    private static int StartChild(string folder)
    {
        var start = new ProcessStartInfo(Environment.ProcessPath ?? "dotnet") { UseShellExecute = false };
        // Run as "dotnet Render.Bench.dll", the host needs the assembly named again.
        if (Path.GetFileNameWithoutExtension(start.FileName) == "dotnet") start.ArgumentList.Add(typeof(StartupRun).Assembly.Location);
        start.ArgumentList.Add("startup");
        start.Environment[FolderVariable] = folder;
        using var child = Process.Start(start) ?? throw new InvalidOperationException("could not start the bench's child process");
        child.WaitForExit();
        return child.ExitCode;
    }

    private static int MeasureStart(string folder)
    {
        double toMain = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds - s_sinceMain.Elapsed.TotalMilliseconds;
        // Each mark with the time the JIT had spent so far (on every thread), which says how much of a part is compiling.
        var marks = new List<(double At, string What, double Jit)> { (toMain, "program's first line", JitMs()) };
        double Now() => toMain + s_sinceMain.Elapsed.TotalMilliseconds;
        // The boot marks on its own thread while the window's thread may log.
        void Mark(string what)
        {
            lock (marks) marks.Add((Now(), what, JitMs()));
        }

        Log.MessageLogged += (message, _, _) => Mark("log: " + (message.Length > 90 ? message[..90] : message).ReplaceLineEndings(" "));
        var frame = new FrameMarks();
        // The first frame that drew anything, once known.
        int firstDrawing = 0;
        var host = new DesktopHost(new GameFolders(GameFolders.DefaultGameDataPath(), folder), new DesktopHostOptions { FrameLimit = 3000 });
        int code = host.Run(world =>
        {
            Mark("world made, boot begun (the window opens meanwhile on the main thread)");
            GameStartup.Run(world);
            Mark("boot scene built");
            var probe = new GameObject("Startup probe");
            EngineObject.DontDestroyOnLoad(probe);
            probe.AddComponent<LateProbe>().Stepped = () => frame.Stepped = Now();
            var first = probe.AddComponent<FirstProbe>();
            first.Starting = () => Mark("frame 1 begun (window and renderers made, boot joined)");
            first.Drawn = () =>
            {
                frame.Drawn = Now();
                if (firstDrawing == 0 && DrawsAnything(world)) firstDrawing = frame.Number;
            };
            first.Updating = () =>
            {
                double now = Now();
                // This step runs after the last frame's picture was shown.
                if (frame.Number > 0)
                {
                    if (now - frame.Begun > LongFrameMs) Mark(frame.Parts(now, World.Current.Scenes.LoadedScenes.Select(s => s.Name)));
                    if (frame.Number == 1) Mark("first picture shown");
                    if (frame.Number == firstDrawing) Mark($"first picture that shows anything (frame {firstDrawing}) shown");
                }
                else Mark("frame 1's starts run");
                frame.Number++;
                frame.Begun = now;
                if (InHomeView())
                {
                    Mark($"lobby (frame {frame.Number})");
                    World.Current.RequestQuit();
                }
            };
        });
        foreach (var (at, what, jit) in marks) Console.WriteLine(FormattableString.Invariant($"{at,7:0} ms  jit {jit,4:0} ms  {what}"));
        return code;
    }

    private static double JitMs() => System.Runtime.JitInfo.GetCompilationTime().TotalMilliseconds;

    private static bool InHomeView()
        => GameRoot.CurState == EGameStateType.MainHome && SceneChangeController.FindInstance() is { IsChanging: false }
           && World.Current.Scenes.ActiveScene.BuildIndex > 0 && World.Current.Scenes.LoadedScenes.All(s => s.Name != "LoadingScene");

    // A canvas with a batch to draw, or a camera at work: until then the window shows only its clear colour.
    private static bool DrawsAnything(World world)
        => world.UI.DrawRoots().Any(c => c.DrawList.Batches.Count > 0) || world.Registry<Camera>().Any(c => c.IsActiveAndEnabled);

    /// <summary>The moments of the frame under way, from the process's start.</summary>
    private sealed class FrameMarks
    {
        public int Number;

        // When its updates began (after its starts), ended its late updates, and was drawn.
        public double Begun, Stepped, Drawn;

        /// <summary>
        /// The frame whose successor's updates begin at <paramref name="now"/>, in its parts: its updates, routines
        /// and scene loads; its UI layout and draw; its swap with the next frame's starts.
        /// </summary>
        public string Parts(double now, IEnumerable<string> scenes)
            => FormattableString.Invariant(
                $"frame {Number} took {now - Begun:0} ms: updates and loads {Stepped - Begun:0}, UI and draw {Drawn - Stepped:0}, swap and the next starts {now - Drawn:0}; scenes {string.Join(", ", scenes)}");
    }

    /// <summary>Calls back first in every frame's updates, and at the end of each frame once it is drawn.</summary>
    [ExecutionOrder(int.MinValue)]
    public sealed class FirstProbe : Behaviour
    {
        public Action? Starting, Updating, Drawn;

        protected override void Start()
        {
            Starting?.Invoke();
            StartRoutine(EveryFrameEnd());
        }

        protected override void Update() => Updating?.Invoke();

        private IEnumerator EveryFrameEnd()
        {
            while (true)
            {
                yield return WaitForEndOfFrame.Instance;
                Drawn?.Invoke();
            }
        }
    }

    /// <summary>Calls back last in every frame's late updates.</summary>
    [ExecutionOrder(int.MaxValue)]
    public sealed class LateProbe : Behaviour
    {
        public Action? Stepped;

        protected override void LateUpdate() => Stepped?.Invoke();
    }
}
