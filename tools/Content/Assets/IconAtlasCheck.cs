/*
 * Resolves icons to sprites by reading the build's output back from disk. Run first gets the icon
 * registry from Registry and the path lookup from Manifest, and gives up with false if either is
 * null. It then takes each icon through three steps, manifest record, bundle, then atlas and
 * sprite, and keeps the first step that fails as the reason to log. The tables and bundles must
 * already be written when Run is called.
 */
using OrvexPacker;
using Parapet.Engine;
using Progression;

namespace Parapet.Content.Assets;

/// <summary>
/// After the bundles are written: builds the game's icon registry over the built tables and finds every icon's
/// sprite the way the game will, through the manifest to the atlas's bundle and in the atlas by name. Each icon that
/// cannot be found is a logged error naming its id, sprite and atlas, so the build fails.
/// </summary>
public static class IconAtlasCheck
{
    public static bool Run(GameFolders folders)
    {
        if (Registry(folders.ResourcesPath) is not { } registry) return false;
        string bundleFolder = Path.Combine(folders.StreamingAssetsPath, BundleStep.BundleFolder);
        var manifest = Manifest(bundleFolder);
        if (manifest is null) return false;

        // Failed loads are cached too: a null bundle stays under its name, so later icons of that
        // bundle report the problem without another load.
        var bundles = new Dictionary<string, AssetBundle?>(StringComparer.Ordinal);
        try
        {
            bool ok = true;
            // Pairs every icon with the label used in its error. Gun icons sit one level deeper,
            // grouped by kind, so their label also carries the icon type.
            var icons = registry.IconDataDic.Values.Select(icon => ($"icon {icon.m_id}", icon))
                .Concat(registry.GunIconDataDic.Values.SelectMany(kind => kind.m_gunIconDict.Values.Select(icon => ($"gun {icon.m_id} {kind.m_iconType} icon", icon))));
            foreach (var (what, icon) in icons)
            {
                string? problem = null;
                if (!manifest.TryGetValue(icon.m_atlas, out var place)) problem = "no asset of the manifest has that path";
                else
                {
                    if (!bundles.TryGetValue(place.ABName, out var bundle))
                        bundles[place.ABName] = bundle = AssetBundle.LoadFromFile(Path.Combine(bundleFolder, place.ABName));
                    // A null bundle and a bundle without the atlas both end here with the same
                    // message.
                    if (bundle?.LoadAsset<SpriteAtlas>(place.AssetName) is not { } atlas) problem = $"bundle {place.ABName} holds no atlas {place.AssetName}";
                    else if (atlas.GetSprite(icon.m_icon) is null) problem = "the atlas has no sprite of that name";
                }
                // A failure does not stop the loop, so one run reports all the icons that fail.
                if (problem is null) continue;
                Log.Error($"{what}: sprite \"{icon.m_icon}\" of atlas \"{icon.m_atlas}\" cannot be shown: {problem}");
                ok = false;
            }
            return ok;
        }
        finally
        {
            // Unloading waits until the loop is over because icons share the cached bundles and
            // their atlases.
            foreach (var bundle in bundles.Values) bundle?.Unload(unloadAllLoadedObjects: true);
        }
    }

    private static IconHelper? Registry(string resourcesPath)
    {
        var bundles = BuiltTables.Read<OrvexData.CONSTANT_ASSETBUNDLE>(resourcesPath);
        var icons = BuiltTables.Read<OrvexData.CONSTANT_ICON>(resourcesPath);
        var chapters = BuiltTables.Read<OrvexData.CHAPTER>(resourcesPath);
        var buffs = BuiltTables.Read<OrvexData.BUFF>(resourcesPath);
        var stickerTypes = BuiltTables.Read<OrvexData.GUN_STICKER_TYPE>(resourcesPath);
        var paintingTypes = BuiltTables.Read<OrvexData.GUN_PAINTING_TYPE>(resourcesPath);
        var guns = BuiltTables.Read<OrvexData.GUN>(resourcesPath);
        // One unreadable table is enough to give up, since the registry is built over all seven.
        if (bundles is null || icons is null || chapters is null || buffs is null || stickerTypes is null || paintingTypes is null || guns is null) return null;
        return new IconHelper(new IconTables(bundles.Para, icons.Para, chapters.Para, buffs.Para, stickerTypes.Para, paintingTypes.Para, guns.Para));
    }

    /// <summary>The manifest's records by asset path; null (logged) when it cannot be read.</summary>
    private static Dictionary<string, ABBase>? Manifest(string bundleFolder)
    {
        var bundle = AssetBundle.LoadFromFile(Path.Combine(bundleFolder, AssetBundleManager.m_ABConfigABName));
        try
        {
            // The same constant names both the bundle file and the text asset inside it.
            var text = bundle?.LoadAsset<TextAsset>(AssetBundleManager.m_ABConfigABName);
            var config = text is null ? null : AssetBundleConfigReader.Read(text.Bytes, out var problem);
            if (config is null)
            {
                Log.Error($"icon check: the asset manifest in {bundleFolder} cannot be read");
                return null;
            }
            var byPath = new Dictionary<string, ABBase>(StringComparer.Ordinal);
            // When two records share a path, TryAdd keeps the first and ignores the later one.
            foreach (var entry in config.ABList) byPath.TryAdd(entry.Path, entry);
            return byPath;
        }
        finally
        {
            bundle?.Unload(unloadAllLoadedObjects: true);
        }
    }
}
