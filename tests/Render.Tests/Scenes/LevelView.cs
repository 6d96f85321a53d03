using System.Numerics;
using Parapet.Engine;

namespace Parapet.Render.Tests.Scenes;

/// <summary>
/// A level scene of the build from its lobby camera. The variant names the level, then after a colon what to take
/// away for comparison: "noshadows", "notextures", "nofog" (comma separated), or "fight" to look from the player's
/// cover down the lane at eye height, as the fight camera does ("aim": zoomed in as it is while the player aims);
/// "soldiers" stands soldiers down the lane; "walk" moves a pillar across the lane for the first second, then stops
/// it, and "walked" stands it where that walk ends from the start; and
/// "scale=S" draws the 3D view at the render scale S ("auto" as the game starts).
/// </summary>
public sealed class LevelView : IRendererScene
{
    private const string ScaleOption = "scale=";

    // The gun camera's field of view while the player aims.
    private const float AimFieldOfView = 30f;

    public string Name => "level";

    public IReadOnlyDictionary<string, string> Preferences(string variant)
        => Options(variant).FirstOrDefault(o => o.StartsWith(ScaleOption, StringComparison.Ordinal)) is { } scale
            ? new Dictionary<string, string> { [ScenePlayer.RenderScaleKey] = scale[ScaleOption.Length..] }
            : new Dictionary<string, string>();

    private static string[] Options(string variant) => variant.Split(':') is [_, var options, ..] ? options.Split(',') : [];

    public void Build(World world, string variant, SceneReport report)
    {
        var parts = variant.Split(':');
        if (world.Scenes.LoadScene(parts[0]) is null) throw new InvalidOperationException($"no level scene {parts[0]}");
        var without = parts.Length > 1 ? parts[1].Split(',') : [];
        if (without.Contains("noshadows"))
            foreach (var light in world.FindObjectsOfType<Light>()) light.Shadows = LightShadows.None;
        if (without.Contains("nofog"))
            foreach (var settings in world.FindObjectsOfType<RenderSettings>()) settings.Fog = false;
        if (without.Contains("notextures"))
            foreach (var renderer in world.FindObjectsOfType<MeshRenderer>())
                if (renderer.Material is { } material) material.MainTexture = null;
        if (without.Contains("fight")) FightView(world);
        if (without.Contains("aim")) FightView(world).FieldOfView = AimFieldOfView;
        if (without.Contains("soldiers")) Soldiers(world);
        if (without.Contains("walk")) Pillar(world, walks: true);
        if (without.Contains("walked")) Pillar(world, walks: false);
        report.Add("renderers", world.FindObjectsOfType<MeshRenderer>().Count);
    }

    // Four soldiers facing the cover, a fifth to half of the way to the enemy's spawn, on either side of the lane.
    private static void Soldiers(World world)
    {
        var models = AssetBundle.LoadFromFile(Path.Combine(world.Folders.StreamingAssetsPath, "AssetBundle", "models"))
                     ?? throw new InvalidOperationException("no models bundle in the built game data");
        var soldier = models.LoadAsset<TemplateAsset>("SoldierModel.prefab") ?? throw new InvalidOperationException("no soldier model");
        var lane = Lane.Of(world);
        for (int i = 0; i < 4; i++)
        {
            var model = soldier.Instantiate()!;
            var at = lane.Cover + lane.Along * (0.2f + 0.1f * i) + lane.Side * (i % 2 == 0 ? -1.5f : 1.5f);
            model.Transform.Position = at with { Y = lane.Cover.Y };
            model.Transform.LookAt(lane.Cover with { Y = lane.Cover.Y });
        }
    }

    // A grey pillar casting its shadow on the lane: walking, it crosses 6 m in 30 frames (one second), then stands.
    private static void Pillar(World world, bool walks)
    {
        var lane = Lane.Of(world);
        var start = lane.Cover + lane.Along * 0.25f - lane.Side * 3f + new Vector3(0, 0.9f, 0);
        var (pillar, end) = (new GameObject("Pillar"), start + lane.Side * 6f);
        pillar.Transform.Position = walks ? start : end;
        pillar.Transform.LocalScale = new Vector3(0.6f, 1.8f, 0.6f);
        pillar.AddComponent<MeshRenderer>().Material = new Material("Pillar", new Color(0.6f, 0.6f, 0.6f, 1f));
        if (!walks) return;
        var glide = pillar.AddComponent<Glide>();
        glide.Velocity = lane.Side * 6f;
        OnFrame.At(31, () =>
        {
            glide.Velocity = Vector3.Zero;
            pillar.Transform.Position = end;
        });
    }

    /// <summary>The lobby camera moved to the player's cover at eye height, looking at the enemy's spawn.</summary>
    public static Camera FightView(World world)
    {
        var lane = Lane.Of(world);
        var camera = world.FindObjectsOfType<Camera>().Single();
        camera.Transform.Position = lane.Cover + new Vector3(0, 1.6f, 0);
        camera.Transform.LookAt(lane.Spawn + new Vector3(0, 1.2f, 0));
        camera.FieldOfView = 60f;
        return camera;
    }

    // The lane from the player's cover to the enemy's first spawn, and the level direction across it.
    private readonly record struct Lane(Vector3 Cover, Vector3 Spawn)
    {
        public Vector3 Along => Spawn - Cover;

        public Vector3 Side => Vector3.Normalize(Vector3.Cross(Vector3.UnitY, Along));

        public static Lane Of(World world)
        {
            var points = world.FindObjectsOfType<Transform>().Where(t => t.Parent?.GameObject.Name == "Points").ToDictionary(t => t.GameObject.Name, t => t.Position);
            return new Lane(points["PlayerCover"], points["EnemySpawn_1"]);
        }
    }
}
