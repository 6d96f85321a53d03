using BenchmarkDotNet.Attributes;
using Framework;
using OrvexUtils;
using Parapet.Engine;

namespace Parapet.Framework.Bench;

/// <summary>
/// One dispatch of a key that 100 listeners (half of them bound to an object) hear, measured over 10,000 in a row.
/// The baseline calls the same handlers in a plain loop under the bus's rules: a handler bound to a destroyed object
/// is skipped and one that throws is logged, so the ratio is what the bus's own bookkeeping costs.
/// </summary>
[MemoryDiagnoser]
public class DispatchBench
{
    private const int Key = 46;
    private const int Events = 10_000;
    private const int Listeners = 100;

    private string m_folder = "";
    private HeadlessHost? m_host;
    private EventManager? m_bus;
    private GameEvent? m_event;
    private (GameEventHandle Handler, GameObject? Owner)[] m_plain = [];
    private int m_heard;

    [GlobalSetup]
    public void Setup()
    {
        Log.ConsoleEnabled = false;
        m_folder = Path.Combine(Path.GetTempPath(), "parapet-bench", Guid.NewGuid().ToString("N"));
        m_host = new HeadlessHost(new GameFolders(Path.Combine(m_folder, "GameData"), Path.Combine(m_folder, "Persistent")));
        m_bus = new GameObject("bus").AddComponent<EventManager>();
        var owner = new GameObject("listeners");
        m_plain = new (GameEventHandle, GameObject?)[Listeners];
        for (int i = 0; i < Listeners; i++)
        {
            GameEventHandle handler = _ => { m_heard++; return true; };
            bool bound = i % 2 == 0;
            if (bound) m_bus.AddListener(Key, handler, owner);
            else m_bus.AddListener(Key, handler);
            m_plain[i] = (handler, bound ? owner : null);
        }
        m_event = new GameEvent(Key);
    }

    [Benchmark(Baseline = true, OperationsPerInvoke = Events)]
    public int PlainLoop()
    {
        for (int i = 0; i < Events; i++)
        {
            foreach (var (handler, owner) in m_plain)
            {
                if (owner is not null && !owner.IsAlive()) continue;
                try { handler(m_event!); }
                catch (Exception e) { Debugger.LogError("Exception in EventTrigger: {0}", e); }
            }
        }
        return m_heard;
    }

    [Benchmark(OperationsPerInvoke = Events)]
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
