using Parapet.Engine;

namespace Parapet.Fuzz;

/// <summary>Asks a bundle for every entry as the game would (as itself, a texture also as a sprite, a template instantiated) and checks each asset.</summary>
public static class BundleProbe
{
    public static void LoadEverything(AssetBundle bundle)
    {
        try
        {
            foreach (string name in bundle.AssetNames)
            {
                var asset = bundle.LoadAsset(name);
                if (asset is null) continue;
                AssetRules.Check(asset);
                if (asset is Texture2D && bundle.LoadAsset<Sprite>(name) is { } sprite) AssetRules.Check(sprite);
                if (asset is TemplateAsset template && template.Instantiate() is { } clone) EngineObject.DestroyImmediate(clone);
            }
        }
        finally
        {
            bundle.Unload(unloadAllLoadedObjects: true);
        }
    }
}
