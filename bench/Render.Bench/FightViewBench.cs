using BenchmarkDotNet.Attributes;

namespace Parapet.Render.Bench;

/// <summary>
/// The whole fight view (<see cref="FightView"/>: the busiest level from the player's cover, the arms, 30 soldiers,
/// 200 live particles and ten trails): one frame, with and without shadows and multisample anti-aliasing.
/// </summary>
[MemoryDiagnoser]
public class FightViewBench
{
    private BenchWindow? m_window;

    [Params(false, true)]
    public bool Shadows { get; set; }

    [Params(false, true)]
    public bool Antialiasing { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        m_window = new BenchWindow(Antialiasing, Shadows);
        FightView.Dress(m_window, soldiers: true, effects: true);
    }

    [Benchmark]
    public void Frame() => m_window!.Frame();

    [GlobalCleanup]
    public void Cleanup() => m_window?.Dispose();
}
