using System.Numerics;
using BenchmarkDotNet.Attributes;

namespace Parapet.Engine.Bench;

/// <summary>
/// A battle's physics at 30 steps a second: a shipped level, 40 walking soldiers of 15 segment colliders, 30
/// bullets at 200 m/s with trigger colliders, and 5 dynamic bodies kept awake on the ground. <see cref="Frame"/> is
/// a whole frame with one fixed step; <see cref="FrameWithoutPhysics"/> poses the same soldiers and moves the same
/// bullets with no collider or body anywhere, so the difference is the physics step with its events.
/// </summary>
[MemoryDiagnoser]
public class PhysicsStepBench
{
    private BenchWorld? m_world;
    private BenchWorld? m_bare;

    [GlobalSetup]
    public void Build()
    {
        m_world = Battle(withPhysics: true);
        m_bare = null;
    }

    [Benchmark(Baseline = true)]
    public void Frame() => m_world!.Host.RunFrame();

    [GlobalCleanup]
    public void TearDown() => m_world?.Dispose();

    [GlobalSetup(Target = nameof(FrameWithoutPhysics))]
    public void BuildBare()
    {
        m_bare = Battle(withPhysics: false);
        m_world = null;
    }

    [Benchmark]
    public void FrameWithoutPhysics() => m_bare!.Host.RunFrame();

    [GlobalCleanup(Target = nameof(FrameWithoutPhysics))]
    public void TearDownBare() => m_bare?.Dispose();

    private static BenchWorld Battle(bool withPhysics)
    {
        var world = new BenchWorld();
        world.Host.World.Clock.FixedDeltaTime = 1f / 30f;
        PhysicsBenchLevel.BuildScenery();
        var soldiers = PhysicsBenchLevel.BuildSoldiers();
        var driver = new GameObject("Battle").AddComponent<BattleDriver>();
        driver.Soldiers = soldiers;
        for (int i = 0; i < 30; i++)
        {
            var bullet = new GameObject($"Bullet_{i}");
            var ball = bullet.AddComponent<SphereCollider>();
            ball.Radius = 0.02f;
            ball.IsTrigger = true;
            var body = bullet.AddComponent<Rigidbody>();
            body.UseGravity = false;
            driver.Bullets.Add(body);
        }
        for (int i = 0; i < 5; i++)
        {
            var prop = new GameObject($"Prop_{i}");
            prop.Transform.Position = new Vector3(-4 + 2 * i, 0.5f + 0.3f * i, -3);
            if (i % 2 == 0) prop.AddComponent<BoxCollider>().Size = new Vector3(0.4f, 0.6f, 0.4f);
            else prop.AddComponent<SphereCollider>().Radius = 0.1f;
            driver.Props.Add(prop.AddComponent<Rigidbody>());
        }
        if (!withPhysics)
        {
            foreach (var collider in EngineObject.FindObjectsOfType<Collider>()) EngineObject.Destroy(collider);
            foreach (var body in EngineObject.FindObjectsOfType<Rigidbody>()) body.Enabled = false;
        }
        world.Host.RunFrames(60);
        return world;
    }
}

/// <summary>Poses the soldiers every fixed step, keeps the bullets flying from the player's cover and the props awake.</summary>
public sealed class BattleDriver : Behaviour
{
    internal List<SoldierRig> Soldiers = new();
    internal readonly List<Rigidbody> Bullets = new();
    internal readonly List<Rigidbody> Props = new();
    private int m_step;

    protected override void FixedUpdate()
    {
        float t = Time.FixedTime;
        foreach (var soldier in Soldiers) soldier.Pose(t);
        for (int i = 0; i < Bullets.Count; i++)
        {
            var bullet = Bullets[i];
            var transform = bullet.Transform;
            // One bullet a step leaves the muzzle; the rest are on their way across the yard.
            if ((m_step + i) % Bullets.Count == 0 || transform.Position.Z > 40f)
            {
                transform.Position = new Vector3(0, 1.4f, -6.5f);
                var target = Soldiers[(m_step + i) % Soldiers.Count].Root.Position + new Vector3(0, 1.3f, 0);
                bullet.Velocity = Vector3.Normalize(target - transform.Position) * 200f;
            }
        }
        foreach (var prop in Props) prop.WakeUp();
        m_step++;
    }
}
