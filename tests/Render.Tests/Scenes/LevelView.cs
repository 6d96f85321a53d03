using Parapet.Engine;

namespace Parapet.Render.Tests.Scenes;

/// <summary>
/// A level scene of the build from its lobby camera. The variant names the level, then after a colon what to take
/// away for comparison: "noshadows", "notextures", "nofog" (comma separated), or "fight" to look from the player's
/// cover down the lane at eye height, as the fight camera does.
/// </summary>
public sealed class LevelView : IRendererScene
{
    public string Name => "level";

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
        report.Add("renderers", world.FindObjectsOfType<MeshRenderer>().Count);
    }

    /// <summary>The lobby camera moved to the player's cover at eye height, looking at the enemy's spawn.</summary>
    public static Camera FightView(World world)
    {
        var points = world.FindObjectsOfType<Transform>().Where(t => t.Parent?.GameObject.Name == "Points").ToDictionary(t => t.GameObject.Name, t => t.Position);
        var camera = world.FindObjectsOfType<Camera>().Single();
        camera.Transform.Position = points["PlayerCover"] + new System.Numerics.Vector3(0, 1.6f, 0);
        camera.Transform.LookAt(points["EnemySpawn_1"] + new System.Numerics.Vector3(0, 1.2f, 0));
        camera.FieldOfView = 60f;
        return camera;
    }
}
