using Parapet.Engine;

namespace Parapet.Content.Effects;

/// <summary>The effect templates the battle places: one per name under <see cref="Folder"/>, each built by its look.</summary>
public static class EffectTemplates
{
    public const string Folder = "Assets/GameData/Prefabs/Effects/";

    private static readonly Dictionary<string, Action<GameObject>> s_looks = new(StringComparer.Ordinal)
    {
        ["MuzzleFlash"] = EffectLooks.MuzzleFlash,
        ["Impact_Stone"] = root => EffectLooks.Impact(root, "Stone"),
        ["Impact_Wood"] = root => EffectLooks.Impact(root, "Wood"),
        ["Impact_Metal"] = root => EffectLooks.Impact(root, "Metal"),
        ["Blood_Hit"] = EffectLooks.BloodHit,
        ["Explosion"] = EffectLooks.Explosion,
        ["Grenade_Trail"] = EffectLooks.GrenadeTrail,
        ["Smoke"] = EffectLooks.Smoke,
    };

    public static bool IsEffect(string path) => path.StartsWith(Folder, StringComparison.Ordinal);

    /// <summary>The template of an effect path such as ".../Effects/Explosion.prefab"; null (logged) for an unknown effect.</summary>
    public static TemplateAsset? Build(string path)
    {
        string name = Path.GetFileNameWithoutExtension(path);
        if (!s_looks.TryGetValue(name, out var look))
        {
            Log.Error($"asset {path}: no effect is known by the name \"{name}\" (effects: {string.Join(", ", s_looks.Keys)})");
            return null;
        }
        var root = new GameObject(name);
        try
        {
            look(root);
            return TemplateAsset.FromObject(name, root);
        }
        finally
        {
            EngineObject.DestroyImmediate(root);
        }
    }
}
