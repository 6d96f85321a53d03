using System.Numerics;
using Parapet.Engine;

namespace Parapet.Render.Tests.Scenes;

/// <summary>
/// The battle's effect templates from the build's "effects" bundle, each placed on a row before a dark wall and
/// played; the report gives each effect's point on the screen, in the order of <see cref="Names"/>.
/// </summary>
public sealed class EffectTemplatesScene : IRendererScene
{
    public string Name => "templates";

    public static readonly string[] Names = ["MuzzleFlash", "Impact_Stone", "Impact_Wood", "Impact_Metal", "Blood_Hit", "Explosion", "Grenade_Trail", "Smoke"];

    public void Build(World world, string variant, SceneReport report)
    {
        var camera = SceneParts.Camera("Main", new Vector3(0, 1.5f, -9), new Vector3(0, 1.2f, 0), new Color(0.12f, 0.12f, 0.14f));
        SceneParts.Sun(new Vector3(0.2f, -0.8f, 0.5f));
        SceneParts.Flat("Wall", PrimitiveMesh.Cube, new Vector3(0, 2, 4), new Vector3(30, 8, 0.5f), new Color(0.12f, 0.12f, 0.14f));
        var bundle = AssetBundle.LoadFromFile(Path.Combine(world.Folders.StreamingAssetsPath, "AssetBundle", "effects"))
                     ?? throw new InvalidOperationException("no effects bundle in the built game data");
        for (int i = 0; i < Names.Length; i++)
        {
            var template = bundle.LoadAsset<TemplateAsset>(Names[i] + ".prefab") ?? throw new InvalidOperationException($"no effect {Names[i]}");
            var effect = template.Instantiate()!;
            var at = new Vector3(-7f + i * 2f, 1f, 0);
            effect.Transform.Position = at;
            // The trail needs to move to be seen; the flash looks along +Z, so it is turned to face the camera's right.
            if (Names[i] == "Grenade_Trail") effect.AddComponent<Glide>().Velocity = new Vector3(0, 1.5f, 0);
            if (Names[i] == "MuzzleFlash") effect.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
            var main = effect.GetComponent<ParticleSystem>();
            main?.Play();
            report.Add(Names[i], camera.WorldToScreenPoint(at));
            report.Add(Names[i] + "Duration", main?.Duration ?? -1f);
        }
    }
}
