using BenchmarkDotNet.Attributes;
using Framework;
using Parapet.Engine;

namespace Parapet.Framework.Bench;

/// <summary>10,000 dispatches of one key that 100 listeners (half of them bound to an object) hear.</summary>
[MemoryDiagnoser]
public class DispatchBench
{
    private const int Key = 46;
    private const int Events = 10_000;

    private string m_folder = "";
    private HeadlessHost? m_host;
    private EventManager? m_bus;
    private GameEvent? m_event;
    private int m_heard;

    [GlobalSetup]
    public void Setup()
    {
        Log.ConsoleEnabled = false;
        m_folder = Path.Combine(Path.GetTempPath(), "parapet-bench", Guid.NewGuid().ToString("N"));
        m_host = new HeadlessHost(new GameFolders(Path.Combine(m_folder, "GameData"), Path.Combine(m_folder, "Persistent")));
        m_bus = new GameObject("bus").AddComponent<EventManager>();
        var owner = new GameObject("listeners");
        for (int i = 0; i < 100; i++)
        {
            GameEventHandle handler = _ => { m_heard++; return true; };
            if (i % 2 == 0) m_bus.AddListener(Key, handler, owner);
            else m_bus.AddListener(Key, handler);
        }
        m_event = new GameEvent(Key);
    }

    [Benchmark]
    public int Dispatch()
    {
        for (int i = 0; i < Events; i++) m_bus!.TriggerEvent(m_event!);
        return m_heard;
    }

    [GlobalCleanup]
    public void TearDown()
    {
        m_host?.Dispose();
        try { Directory.Delete(m_folder, recursive: true); }
        catch (IOException) { }
    }
}
