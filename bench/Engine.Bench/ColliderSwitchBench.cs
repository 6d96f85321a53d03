using System.Numerics;
using BenchmarkDotNet.Attributes;

namespace Parapet.Engine.Bench;

/// <summary>
/// One physics step in a world of things at rest: <see cref="Scenery"/> boxes and a tenth as many crates asleep on
/// the ground, and a crate with a kinematic body resting in a trigger. <see cref="StepSwitchingTheTrigger"/>
/// switches the trigger off and on before the step (an exit and a new enter); against <see cref="Step"/> that is
/// the cost of the switch, which should not grow with the things at rest.
/// </summary>
[MemoryDiagnoser]
public class ColliderSwitchBench
{
    private BenchWorld? m_world;
    private Collider? m_zone;

    [Params(200, 4000)]
    public int Scenery { get; set; }

    [GlobalSetup]
    public void Build()
    {
        m_world = new BenchWorld();
        m_world.Host.World.Clock.FixedDeltaTime = 1f / 30f;
        var ground = new GameObject("Ground").AddComponent<BoxCollider>();
        ground.Transform.Position = new Vector3(0, -0.5f, 0);
        ground.Size = new Vector3(1000, 1, 1000);
        int side = (int)MathF.Ceiling(MathF.Sqrt(Scenery));
        for (int i = 0; i < Scenery; i++)
        {
            var wall = new GameObject($"Wall_{i}").AddComponent<BoxCollider>();
            wall.Transform.Position = new Vector3(i % side * 4f - side * 2f, 0.5f, i / side * 4f - side * 2f);
            if (i % 10 != 0) continue;
            var crate = new GameObject($"Crate_{i}").AddComponent<BoxCollider>();
            crate.Transform.Position = wall.Transform.Position + new Vector3(2, 0, 0);
            crate.GameObject.AddComponent<Rigidbody>();
        }
        m_zone = new GameObject("Pickup").AddComponent<BoxCollider>();
        m_zone.Transform.Position = new Vector3(0, 20, 0);
        m_zone.IsTrigger = true;
        var resting = new GameObject("Resting").AddComponent<SphereCollider>();
        resting.Transform.Position = m_zone.Transform.Position;
        resting.Radius = 0.25f;
        resting.GameObject.AddComponent<Rigidbody>().IsKinematic = true;
        // Long enough for every crate to fall asleep.
        m_world.Host.RunFrames(120);
    }

    [Benchmark(Baseline = true)]
    public void Step() => m_world!.Host.RunFrame();

    [Benchmark]
    public void StepSwitchingTheTrigger()
    {
        m_zone!.Enabled = false;
        m_zone.Enabled = true;
        m_world!.Host.RunFrame();
    }

    [GlobalCleanup]
    public void TearDown() => m_world?.Dispose();
}
