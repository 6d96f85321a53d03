using BenchmarkDotNet.Attributes;

namespace Parapet.Render.Bench;

/// <summary>
/// What each part of the fight view costs, shadows on and anti-aliasing off: the level and the arms alone, with the 30
/// soldiers, with the particles and trails, and with both (the whole fight view of <see cref="FightViewBench"/>).
/// </summary>
[MemoryDiagnoser]
public class FightViewPartsBench
{
    private BenchWindow? m_window;

    [Params(false, true)]
    public bool Soldiers { get; set; }

    [Params(false, true)]
    public bool Effects { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        m_window = new BenchWindow(antialiasing: false, shadows: true);
        FightView.Dress(m_window, Soldiers, Effects);
    }

    [Benchmark]
    public void Frame() => m_window!.Frame();

    [GlobalCleanup]
    public void Cleanup() => m_window?.Dispose();
}
