using System.Numerics;
using BenchmarkDotNet.Attributes;

namespace Parapet.Engine.Bench;

/// <summary>
/// Shots through a shipped level with 40 rigged soldiers: ray cast all from the player's cover toward the soldiers
/// and the scenery, 10,000 per operation (the figures are per shot), returning a new array or filling a kept list.
/// </summary>
[MemoryDiagnoser]
public class RaycastAllBench
{
    private const int Shots = 10_000;

    private BenchWorld? m_world;
    private readonly Vector3[] m_directions = new Vector3[Shots];
    private readonly Vector3 m_muzzle = new(0, 1.4f, -7f);
    private readonly List<RaycastHit> m_hits = new();

    [GlobalSetup]
    public void Build()
    {
        m_world = new BenchWorld();
        PhysicsBenchLevel.BuildScenery();
        var soldiers = PhysicsBenchLevel.BuildSoldiers();
        m_world.Host.RunFrames(2);
        var random = new Random(11);
        for (int i = 0; i < Shots; i++)
        {
            // Most shots go at a soldier's body, the rest anywhere ahead.
            Vector3 target = i % 4 == 3
                ? new Vector3(-20 + 40 * (float)random.NextDouble(), 6 * (float)random.NextDouble(), 30 * (float)random.NextDouble())
                : soldiers[i % soldiers.Count].Root.Position + new Vector3(0.3f * ((float)random.NextDouble() - 0.5f), 0.5f + 1.2f * (float)random.NextDouble(), 0);
            m_directions[i] = Vector3.Normalize(target - m_muzzle);
        }
    }

    [Benchmark(OperationsPerInvoke = Shots)]
    public int RaycastAll()
    {
        int hits = 0;
        foreach (var direction in m_directions) hits += Physics.RaycastAll(m_muzzle, direction, 1000f, 1).Length;
        return hits;
    }

    /// <summary>The same shots through the list-filling form, one list kept for all.</summary>
    [Benchmark(OperationsPerInvoke = Shots)]
    public int RaycastAllIntoList()
    {
        int hits = 0;
        foreach (var direction in m_directions) hits += Physics.RaycastAll(m_muzzle, direction, m_hits, 1000f, 1);
        return hits;
    }

    [GlobalCleanup]
    public void TearDown() => m_world?.Dispose();
}
