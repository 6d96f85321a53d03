/*
 * Turns the asset list into bundle files in two phases, so that a failure in the first leaves the
 * disk untouched. Run first builds every listed asset in memory, collecting them in one builder
 * per bundle and adding a manifest row for each. Only when all rows succeeded does it write the
 * manifest and then the bundles. BundleOf and Build both choose by kind and path, so a new kind
 * needs an arm in each.
 */
using OrvexPacker;
using Parapet.Content.Animations;
using Parapet.Content.Effects;
using Parapet.Engine;

namespace Parapet.Content.Assets;

/// <summary>
/// Builds every asset content/assets.tsv lists that lives in a bundle, packs them into bundles under the
/// streaming-assets folder "AssetBundle/" and writes the manifest bundle "assetbundleconfig_bytes". Scenes, folders
/// and sprites (which live inside their atlas) are no bundle entries. Nothing is written when anything failed.
/// </summary>
public static class BundleStep
{
    /// <summary>
    /// AssetReferenceCheck reads the packed bundles back from this same folder name.
    /// </summary>
    public const string BundleFolder = "AssetBundle";

    /// <summary>
    /// Sprite rows are skipped as entries but still matter: Build looks them up to fill their
    /// atlas.
    /// </summary>
    private static readonly HashSet<string> s_noEntry = new(StringComparer.Ordinal) { "scene", "folder", "sprite" };

    public static bool Run(string contentDir, string streamingAssetsPath)
    {
        var sources = AssetSource.ReadAll(Path.Combine(contentDir, "assets.tsv"));
        if (sources is null) return false;

        var bundles = new SortedDictionary<string, AssetBundleBuilder>(StringComparer.Ordinal);
        var config = new AssetBundleConfig();
        // A bad row clears this flag and the loop goes on, so one run reports the problems of the
        // whole list.
        bool ok = true;
        foreach (var source in sources)
        {
            if (s_noEntry.Contains(source.Kind)) continue;
            if (BundleOf(source) is not { } bundleName)
            {
                Log.Error($"asset {source.Name}: the kind \"{source.Kind}\" is not one the content tool packs");
                ok = false;
                continue;
            }
            var asset = Build(source, sources);
            if (asset is null) { ok = false; continue; }
            if (!bundles.TryGetValue(bundleName, out var builder)) bundles[bundleName] = builder = new AssetBundleBuilder();
            // Names inside a bundle are the last path segment only, so two assets from different
            // folders clash when they share a file name and a bundle, but not when their bundles
            // differ.
            if (!builder.Add(source.FileName, asset))
            {
                Log.Error($"asset {source.Name}: bundle {bundleName} holds another asset named {source.FileName}");
                ok = false;
                continue;
            }
            // The checksum is taken over the full listed path, while AssetName holds just the last
            // segment used inside the bundle.
            config.ABList.Add(new ABBase { Path = source.Name, Crc = Crc32.GetCrc32(source.Name), ABName = bundleName, AssetName = source.FileName });
        }
        if (!ok) return false;

        string folder = Path.Combine(streamingAssetsPath, BundleFolder);
        // The manifest goes first because its check can still refuse, and then no bundle may be
        // written.
        if (!WriteManifest(config, folder)) return false;
        foreach (var (name, builder) in bundles) builder.WriteFile(Path.Combine(folder, name));
        return true;
    }

    /// <summary>Writes the manifest bundle into <paramref name="folder"/>; refused (logged, nothing written) when it breaks a manifest rule.</summary>
    public static bool WriteManifest(AssetBundleConfig config, string folder)
    {
        // All problems are logged before refusing, not just the first.
        var problems = AssetBundleConfigCheck.Problems(config);
        foreach (var problem in problems) Log.Error($"asset manifest refused: {problem}");
        if (problems.Count > 0) return false;
        var manifest = new AssetBundleBuilder();
        manifest.Add(AssetBundleManager.m_ABConfigABName, new TextAsset(AssetBundleManager.m_ABConfigABName, ManifestWriter.ToBytes(config)));
        manifest.WriteFile(Path.Combine(folder, AssetBundleManager.m_ABConfigABName));
        return true;
    }

    /// <summary>The bundle of an asset: one per gun model, per atlas, and one for each group of models, effects, materials, sounds and pictures.</summary>
    private static string? BundleOf(AssetSource source)
    {
        string stem = Path.GetFileNameWithoutExtension(source.Name);
        // The order of the arms matters: models and effects are prefabs too, so they must be
        // tested before the plain prefab arm, which takes the rest as guns. There a "_New" ending
        // is dropped, so Rifle_New.prefab and Rifle.prefab both go to "gun_rifle". A material
        // outside the two folders gets null, which makes Run reject the row.
        return source.Kind switch
        {
            "prefab" when AnimationContent.IsModel(source.Name) => "models",
            "prefab" when EffectTemplates.IsEffect(source.Name) => "effects",
            "controller" or "clip" => AnimationContent.BundleOf(source.Name),
            "prefab" => "gun_" + (stem.EndsWith("_New", StringComparison.Ordinal) ? stem[..^4] : stem).ToLowerInvariant(),
            "atlas" => "atlas_" + stem.ToLowerInvariant(),
            "material" when source.Name.Contains("/GunPainter/", StringComparison.Ordinal) => "materials_gunpainter",
            "material" when source.Name.Contains("/GunSticker/", StringComparison.Ordinal) => "materials_gunsticker",
            "sound" => "sounds_guns",
            "texture" => "textures_stickers",
            _ => null,
        };
    }

    /// <summary>
    /// Prefabs are tested in the same order as in BundleOf, so an asset is built as what its bundle
    /// expects. An atlas gathers the sprite rows whose note names exactly its path, in list order.
    /// A null result fails the whole run.
    /// </summary>
    private static Asset? Build(AssetSource source, List<AssetSource> all) => source.Kind switch
    {
        "prefab" when AnimationContent.IsModel(source.Name) => AnimationContent.Model(source.Name),
        "prefab" when EffectTemplates.IsEffect(source.Name) => EffectTemplates.Build(source.Name),
        "controller" => AnimationContent.Controller(source.Name),
        "clip" => AnimationContent.Clip(source.Name),
        "prefab" => GunModels.Build(source.Name),
        "atlas" => IconPainter.Paint(source.FileName, all.Where(s => s.AtlasPath == source.Name).Select(s => s.Name).ToList()),
        "material" => SchemeLooks.Material(source.Name),
        "sound" => SoundSynth.Build(source.Name),
        "texture" => SchemeLooks.StickerPicture(source.Name),
        _ => null,
    };
}
