using BenchmarkDotNet.Attributes;

namespace Parapet.Engine.Bench;

/// <summary>Creating many behaviours in one go, as a scene load or a pool fill does; the cost must grow linearly.</summary>
[MemoryDiagnoser]
public class CreateBench
{
    private BenchWorld? m_world;

    [Params(4_000, 16_000)]
    public int Behaviours;

    [IterationSetup]
    public void NewWorld() => m_world = new BenchWorld();

    [Benchmark]
    public void CreateBehaviours()
    {
        for (int i = 0; i < Behaviours; i++) new GameObject("Soldier").AddComponent<Mover>();
    }

    [IterationCleanup]
    public void TearDown() => m_world?.Dispose();
}
