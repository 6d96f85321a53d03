using BenchmarkDotNet.Attributes;

namespace Parapet.Render.Bench;

/// <summary>
/// A frame of a real battle on the desktop (<see cref="BenchBattle"/>), shadows on and no multisampling, as this
/// machine's software renderer starts. A frame is the world's step, the scene, the UI and the swap. The invocations
/// are fixed so every frame measured is one of the fight; the cleanup says if the battle ended before the run did.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(launchCount: 1, warmupCount: 3, iterationCount: 15, invocationCount: 16)]
public class BattleFrameBench
{
    private BenchWindow? m_window;
    private BenchBattle? m_battle;

    [GlobalSetup]
    public void Boot()
    {
        m_window = new BenchWindow(antialiasing: false, shadows: true);
        m_battle = new BenchBattle(m_window);
    }

    [Benchmark]
    public void Frame() => m_battle!.Frame();

    [GlobalCleanup]
    public void Cleanup()
    {
        if (m_battle is { InFight: false }) Console.WriteLine("// the battle left its fight before the run ended: the later frames are not the fight's");
        m_battle?.Dispose();
        m_window?.Dispose();
    }
}
