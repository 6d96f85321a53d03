using Parapet.Engine;
using Parapet.Engine.Serialization;

namespace Parapet.Content.Assets;

/// <summary>
/// After everything is written: loads the bundles the build packed, as the game will, and resolves every asset that
/// every scene file and template refers to. Each reference that cannot be resolved is a logged error, so the build fails.
/// </summary>
public static class AssetReferenceCheck
{
    public static bool Run(GameFolders folders)
    {
        var bundles = new List<AssetBundle>();
        var bundleFolder = Path.Combine(folders.StreamingAssetsPath, BundleStep.BundleFolder);
        try
        {
            if (Directory.Exists(bundleFolder))
                foreach (var file in Directory.EnumerateFiles(bundleFolder).Order(StringComparer.Ordinal))
                    if (AssetBundle.LoadFromFile(file) is { } bundle) bundles.Add(bundle);

            bool ok = true;
            foreach (var bundle in bundles)
                foreach (var name in bundle.AssetNames)
                    if (bundle.LoadAsset(name) is TemplateAsset template) ok &= template.ResolvesAllAssets();
            foreach (var path in Directory.EnumerateFiles(folders.ScenesPath, "*" + SceneFile.Suffix).Order(StringComparer.Ordinal))
                ok &= SceneFile.Read(path)?.ResolvesAllAssets() ?? false;
            return ok;
        }
        finally
        {
            foreach (var bundle in bundles) bundle.Unload(unloadAllLoadedObjects: true);
        }
    }
}
