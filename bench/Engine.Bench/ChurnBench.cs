using BenchmarkDotNet.Attributes;

namespace Parapet.Engine.Bench;

/// <summary>
/// Ten objects (three components each, one with per-frame calls) spawned and ten destroyed every frame, as bullets
/// and effects come and go, in a world of static objects with three components each. The frame must cost the same
/// whatever the size of the world.
/// </summary>
[MemoryDiagnoser]
public class ChurnBench
{
    private const int PerFrame = 10;
    private readonly Queue<GameObject> m_live = new();
    private BenchWorld? m_world;

    [Params(1_000, 8_000, 64_000)]
    public int WorldObjects;

    [GlobalSetup]
    public void Build()
    {
        m_world = new BenchWorld();
        var level = new GameObject("Level");
        for (int i = 0; i < WorldObjects; i++)
        {
            var box = new GameObject("Box");
            box.Transform.SetParent(level.Transform, worldPositionStays: false);
            box.AddComponent<Scenery>();
            box.AddComponent<Marker>();
            box.AddComponent<Scenery>();
        }
        for (int i = 0; i < PerFrame * 3; i++) Spawn();
        m_world.Host.RunFrames(3);
    }

    [Benchmark]
    public void SpawnAndDestroyTenAFrame()
    {
        for (int i = 0; i < PerFrame; i++)
        {
            EngineObject.Destroy(m_live.Dequeue());
            Spawn();
        }
        m_world!.Host.RunFrame();
    }

    private void Spawn()
    {
        var bullet = new GameObject("Bullet");
        bullet.AddComponent<Mover>();
        bullet.AddComponent<Marker>();
        bullet.AddComponent<Scenery>();
        m_live.Enqueue(bullet);
    }

    [GlobalCleanup]
    public void TearDown() => m_world?.Dispose();
}
