using Parapet.Engine;

namespace Parapet.Render.Scenes;

/// <summary>
/// A level scene of the build from its lobby camera. The variant names the level, then after a colon what to take
/// away for comparison: "noshadows", "notextures", "nofog" (comma separated).
/// </summary>
public static class LevelView
{
    public static void Build(World world, string variant, SceneReport report)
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
        report.Add("renderers", world.FindObjectsOfType<MeshRenderer>().Count);
    }
}
