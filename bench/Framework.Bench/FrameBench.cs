using BenchmarkDotNet.Attributes;
using Framework;
using Parapet.Engine;

namespace Parapet.Framework.Bench;

/// <summary>
/// One headless frame of the real game, booted from the built game data as the desktop boots it and settled in the
/// home view: the root with its thirteen systems in MainHome, the first level's scenes loaded, the loading screen gone.
/// </summary>
[MemoryDiagnoser]
public class FrameBench
{
    private const int BootFrames = 600;

    private string m_folder = "";
    private HeadlessHost? m_host;

    [GlobalSetup]
    public void Boot()
    {
        Log.ConsoleEnabled = false;
        m_folder = Path.Combine(Path.GetTempPath(), "parapet-bench", Guid.NewGuid().ToString("N"));
        m_host = new HeadlessHost(new GameFolders(GameFolders.DefaultGameDataPath(), Path.Combine(m_folder, "Persistent")));
        if (GameStartup.Run(m_host.World) is null) throw new InvalidOperationException("the built game data has no boot scene");
        if (!m_host.RunUntil(InHomeView, BootFrames)) throw new InvalidOperationException("the game did not reach the home view");
        var behaviours = m_host.World.FindObjectsOfType<Behaviour>().Count;
        var renderers = m_host.World.FindObjectsOfType<MeshRenderer>().Count;
        Console.WriteLine($"// home view: {behaviours} behaviours, {renderers} mesh renderers, scenes {string.Join(", ", m_host.World.Scenes.LoadedScenes.Select(s => s.Name))}");
    }

    [Benchmark]
    public void OneFrame() => m_host!.RunFrame();

    [GlobalCleanup]
    public void TearDown()
    {
        m_host?.Dispose();
        try { Directory.Delete(m_folder, recursive: true); }
        catch (IOException) { }
    }

    private static bool InHomeView()
        => GameRoot.CurState == EGameStateType.MainHome && SceneChangeController.FindInstance() is { IsChanging: false }
           && World.Current.Scenes.ActiveScene.BuildIndex > 0 && World.Current.Scenes.LoadedScenes.All(s => s.Name != "LoadingScene");
}
