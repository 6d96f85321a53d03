/*
 * Boots the real game in a bench window, steps it until InHomeView holds, and then times single
 * frames of that view.
 */
using BenchmarkDotNet.Attributes;
using Framework;
using Parapet.Engine;

namespace Parapet.Render.Bench;

/// <summary>One frame of the real game settled in its home view, drawn by the desktop's renderers: what it costs and allocates.</summary>
[MemoryDiagnoser]
public class HomeViewBench
{
    /// <summary>
    /// An upper limit, 10 s of virtual time at 60 frames a second; the boot loop stops as soon as
    /// the view is reached.
    /// </summary>
    private const int BootFrames = 600;
    private BenchWindow? m_window;

    [GlobalSetup]
    public void Boot()
    {
        m_window = new BenchWindow(antialiasing: false, shadows: true);
        if (GameStartup.Run(m_window.World) is null) throw new InvalidOperationException("the built game data has no boot scene");
        for (int i = 0; i < BootFrames && !InHomeView(); i++) m_window.Frame();
        if (!InHomeView()) throw new InvalidOperationException("the game did not reach the home view");
        // Lets the view settle before anything is counted or timed.
        for (int i = 0; i < 30; i++) m_window.Frame();
        Console.WriteLine($"// home view: {m_window.World.FindObjectsOfType<MeshRenderer>().Count} mesh renderers, {m_window.DrawCalls} draw calls a frame");
    }

    [Benchmark]
    public void Frame() => m_window!.Frame();

    [GlobalCleanup]
    public void Cleanup() => m_window?.Dispose();

    /// <summary>
    /// The state alone is not enough: a scene change under way, a missing controller or a loaded
    /// "LoadingScene" each make this false.
    /// </summary>
    private static bool InHomeView()
        => GameRoot.CurState == EGameStateType.MainHome && SceneChangeController.FindInstance() is { IsChanging: false }
           && World.Current.Scenes.ActiveScene.BuildIndex > 0 && World.Current.Scenes.LoadedScenes.All(s => s.Name != "LoadingScene");
}
