using BenchmarkDotNet.Attributes;

namespace Parapet.Engine.Bench;

/// <summary>One frame of 2,000 objects with three components, one of them with per-frame calls; it must allocate nothing.</summary>
[MemoryDiagnoser]
public class WorldFrameBench
{
    private BenchWorld? m_world;

    [GlobalSetup]
    public void Build()
    {
        m_world = new BenchWorld();
        for (int i = 0; i < 2_000; i++)
        {
            var soldier = new GameObject("Soldier");
            soldier.AddComponent<Mover>();
            soldier.AddComponent<Marker>();
            soldier.AddComponent<Scenery>();
        }
        m_world.Host.RunFrames(3);
    }

    [Benchmark]
    public void OneFrame() => m_world!.Host.RunFrame();

    [GlobalCleanup]
    public void TearDown() => m_world?.Dispose();
}
