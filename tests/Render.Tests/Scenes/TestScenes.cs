/*
 * Maps scene names to the methods that build them, and holds the helpers those builders share. A
 * caller checks a name, then builds the scene with its variant and a report to fill. The camera,
 * shape and light helpers create their own game objects and return the component, so a builder can
 * adjust it further. A separate behaviour lets a scene run a callback at a later update.
 */
using System.Numerics;
using Parapet.Engine;

namespace Parapet.Render.Tests.Scenes;

/// <summary>The scenes by name; each builds itself in the world the host made and may leave values in the report.</summary>
public static class TestScenes
{
    /// <summary>
    /// Ordinal comparison makes names case-sensitive: "tint" is found, "Tint" is not.
    /// </summary>
    private static readonly Dictionary<string, Action<World, string, SceneReport>> s_scenes = new(StringComparer.Ordinal)
    {
        ["level"] = LevelView.Build,
        ["composition"] = CompositionScene.Build,
        ["showroom"] = ShowroomScene.Build,
        ["tint"] = TintScene.Build,
        ["effects"] = EffectsScene.Build,
        ["templates"] = EffectTemplatesScene.Build,
        ["projection"] = ProjectionScene.Build,
        ["faults"] = FaultsScene.Build,
    };

    public static IEnumerable<string> Names => s_scenes.Keys;

    public static bool Exists(string name) => s_scenes.ContainsKey(name);

    /// <summary>
    /// Throws KeyNotFoundException for an unknown name, so check Exists first.
    /// </summary>
    public static void Build(World world, string name, string variant, SceneReport report) => s_scenes[name](world, variant, report);

    public static Camera Camera(string name, Vector3 position, Vector3 target, Color background)
    {
        var camera = new GameObject(name).AddComponent<Camera>();
        camera.Transform.Position = position;
        // The aim depends on where the camera stands, so the position has to be set first.
        camera.Transform.LookAt(target);
        camera.BackgroundColor = background;
        return camera;
    }

    /// <summary>An unlit shape of one flat colour, easy to find in a picture.</summary>
    public static MeshRenderer Flat(string name, PrimitiveMesh mesh, Vector3 position, Vector3 scale, Color color, int layer = 0)
    {
        var obj = new GameObject(name) { Layer = layer };
        obj.Transform.Position = position;
        obj.Transform.LocalScale = scale;
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = new Material(name, color) { Lighting = SurfaceLighting.Unlit };
        return renderer;
    }

    public static Light Sun(Vector3 direction, LightShadows shadows = LightShadows.None)
    {
        var light = new GameObject("Sun").AddComponent<Light>();
        // Direction is where the light points, not where it stands: (0, 0, 1) aims it along +Z.
        light.Transform.LookAt(light.Transform.Position + direction);
        light.Shadows = shadows;
        return light;
    }
}

/// <summary>Runs a callback on one frame, counted from the first.</summary>
public sealed class OnFrame : Behaviour
{
    public int Frame;
    public Action? Run;
    private int m_seen;

    protected override void Update()
    {
        // Counts before comparing, so Frame 1 fires on this component's first update; equality
        // keeps later updates from repeating it.
        if (++m_seen == Frame) Run?.Invoke();
    }

    public static void At(int frame, Action run)
    {
        var trigger = new GameObject($"At frame {frame}").AddComponent<OnFrame>();
        trigger.Frame = frame;
        trigger.Run = run;
    }
}
