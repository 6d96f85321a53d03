using BenchmarkDotNet.Attributes;
using Framework;
using Parapet.Engine;

namespace Parapet.Framework.Bench;

/// <summary>One headless frame of a booted game: the root with its thirteen systems, settled in MainHome.</summary>
[MemoryDiagnoser]
public class FrameBench
{
    private string m_folder = "";
    private HeadlessHost? m_host;

    [GlobalSetup]
    public void Boot()
    {
        Log.ConsoleEnabled = false;
        m_folder = Path.Combine(Path.GetTempPath(), "parapet-bench", Guid.NewGuid().ToString("N"));
        m_host = new HeadlessHost(new GameFolders(Path.Combine(m_folder, "GameData"), Path.Combine(m_folder, "Persistent")));
        new GameObject("_AppObject").AddComponent<GameRoot>();
        m_host.RunFrames(2);
        if (GameRoot.CurState != EGameStateType.MainHome) throw new InvalidOperationException("the game did not settle in MainHome");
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
}
