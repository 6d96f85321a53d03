/*
 * Loads the level into a window's world and places everything the fight benchmarks draw, so that
 * their timed method only has to call Frame. Dress takes its positions from the level's own marker
 * objects, then adds the arms, the optional soldiers and the optional effects, and runs the world
 * until the effects have built up. Circle is the behaviour that keeps the trails moving during
 * those frames and the measured ones.
 */
using System.Numerics;
using Parapet.Engine;

namespace Parapet.Render.Bench;

/// <summary>
/// The fight view the benchmarks draw: the busiest level from the fight camera at the player's cover, the
/// first-person arms drawn over it by their own camera, and when asked 30 soldier models along the lane, and 200 live
/// particles in ten systems with ten trails circling.
/// </summary>
public static class FightView
{
    public const string Level = "Battle_Town";
    private const int GunLayer = 10;

    public static void Dress(BenchWindow window, bool soldiers, bool effects)
    {
        var world = window.World;
        if (world.Scenes.LoadScene(Level) is null) throw new InvalidOperationException($"no level scene {Level} in the built game data");
        // Maps each child of "Points" to its position by name; two children with one name, or a
        // missing name looked up below, throw.
        var points = world.FindObjectsOfType<Transform>().Where(t => t.Parent?.GameObject.Name == "Points").ToDictionary(t => t.GameObject.Name, t => t.Position);
        // Single demands exactly one camera, so this has to run before the arms camera is made.
        var camera = world.FindObjectsOfType<Camera>().Single();
        camera.Transform.Position = points["PlayerCover"] + new Vector3(0, 1.6f, 0);
        camera.Transform.LookAt(points["EnemySpawn_1"] + new Vector3(0, 1.2f, 0));
        // Clears bit 10 only, so this camera draws every layer but the arms', which the second
        // camera alone draws.
        camera.CullingMask = ~(1 << GunLayer);

        var models = AssetBundle.LoadFromFile(Path.Combine(world.Folders.StreamingAssetsPath, "AssetBundle", "models"))
                     ?? throw new InvalidOperationException("no models bundle in the built game data");
        if (soldiers)
        {
            var soldier = models.LoadAsset<TemplateAsset>("SoldierModel.prefab")!;
            for (int i = 0; i < 30; i++)
            {
                var model = soldier.Instantiate()!;
                // Six columns by five rows: i = 0 stands at x -4, z 2 and i = 29 at x 4, z 22; i /
                // 6 is an integer division.
                model.Transform.Position = new Vector3(-4 + (i % 6) * 1.6f, 0, 2 + (i / 6) * 5f);
                model.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
            }
        }
        var arms = models.LoadAsset<TemplateAsset>("PlayerArms.prefab")!.Instantiate()!;
        arms.SetLayerRecursively(GunLayer);
        arms.Transform.SetParent(camera.Transform, worldPositionStays: false);
        // Shares the main camera's pose as its child, and clears only depth so the level's picture
        // stays behind the arms.
        var armsCamera = new GameObject("ArmsCamera").AddComponent<Camera>();
        armsCamera.Transform.SetParent(camera.Transform, worldPositionStays: false);
        (armsCamera.Depth, armsCamera.ClearFlags, armsCamera.CullingMask, armsCamera.NearClipPlane, armsCamera.FarClipPlane) = (1, CameraClearFlags.DepthOnly, 1 << GunLayer, 0.05f, 10f);

        if (effects)
        {
            var smoke = new Material("Smoke", new Color(0.5f, 0.5f, 0.5f, 0.5f)) { Lighting = SurfaceLighting.Unlit, Blend = SurfaceBlend.Transparent };
            var streak = new Material("Streak", new Color(1f, 0.8f, 0.4f)) { Lighting = SurfaceLighting.Unlit, Blend = SurfaceBlend.Additive };
            for (int i = 0; i < 10; i++)
            {
                // At 200 a second a system reaches its cap of 20 in about 0.1 s, and the 100 s
                // lifetime keeps them alive through the warm-up: ten systems make 200.
                var system = new GameObject($"Smoke{i}").AddComponent<ParticleSystem>();
                system.Transform.Position = new Vector3(-5 + i, 0.5f, 6 + i * 2);
                (system.Material, system.Loop, system.MaxParticles, system.RateOverTime) = (smoke, true, 20, 200f);
                (system.StartLifetime, system.StartSpeed, system.StartSize) = (new FloatRange(100f), new FloatRange(0.2f), new FloatRange(0.8f));
                var runner = new GameObject($"Tracer{i}");
                var trail = runner.AddComponent<TrailRenderer>();
                (trail.Material, trail.Time, trail.WidthMultiplier, trail.MinVertexDistance) = (streak, 1f, 0.1f, 0.1f);
                runner.AddComponent<Circle>().Center = new Vector3(-4 + i, 1.5f, 10 + i);
            }
        }
        // 90 frames are 1.5 s on the virtual clock, longer than the trails' 1 s, so the counts
        // below describe a filled scene.
        for (int i = 0; i < 90; i++) window.Frame();
        int live = world.FindObjectsOfType<ParticleSystem>().Sum(s => s.ParticleCount);
        Console.WriteLine($"// {Level}: {world.FindObjectsOfType<MeshRenderer>().Count} mesh renderers, {live} live particles, {window.DrawCalls} draw calls a frame");
    }
}

/// <summary>Moves its object round a circle, so its trail keeps being drawn.</summary>
public sealed class Circle : Behaviour
{
    public Vector3 Center;
    private float m_angle;

    protected override void Update()
    {
        // 3 radians a second is a full turn in about 2.1 s; at 60 frames a second and radius 1.5
        // the object moves about 0.075 a frame.
        m_angle += Time.DeltaTime * 3f;
        Transform.Position = Center + new Vector3(MathF.Cos(m_angle), 0, MathF.Sin(m_angle)) * 1.5f;
    }
}
