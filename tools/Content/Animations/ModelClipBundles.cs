using OrvexUtils;
using Parapet.Content.Assets;
using Parapet.Engine;

namespace Parapet.Content.Animations;

/// <summary>
/// The clip bundles of the shipped models, which the model tools' clip loader reads: for every clip of every
/// controller that moves a model, one bundle holding just that clip, scrambled with <see cref="ClipBundleScrambler"/>,
/// at "animations/&lt;model&gt;/&lt;clip&gt;.bytes" in the resource folder. The clips are the controllers' own,
/// already checked against the model they move.
/// </summary>
public static class ModelClipBundles
{
    public const string FileExtension = ".bytes";

    /// <summary>The resource folder's subfolder this step fills, cleared before each build.</summary>
    public static string FolderIn(string resourcesPath) => Path.Combine(resourcesPath, AnimationPlayer.BundleFolder.TrimEnd('/'));

    /// <summary>Writes the bundles; false (logged) when a controller could not be built or two clips of a model share a name.</summary>
    public static bool Run(string contentDir, string resourcesPath)
    {
        var sources = AssetSource.ReadAll(Path.Combine(contentDir, "assets.tsv"));
        if (sources is null) return false;
        var clipsByModel = new SortedDictionary<string, SortedDictionary<string, AnimationClip>>(StringComparer.Ordinal);
        bool ok = true;
        foreach (var source in sources.Where(s => s.Kind == "controller"))
        {
            if (ModelOf(source.Name) is not { } model) continue;
            var controller = AnimationContent.Controller(source.Name);
            if (controller is null) { ok = false; continue; }
            if (!clipsByModel.TryGetValue(model, out var clips)) clipsByModel[model] = clips = new(StringComparer.Ordinal);
            foreach (var clip in controller.Clips)
            {
                if (clips.TryGetValue(clip.Name, out var other) && !ReferenceEquals(other, clip))
                {
                    Log.Error($"asset {source.Name}: model {model} already has a clip named {clip.Name} from another controller");
                    ok = false;
                    continue;
                }
                clips[clip.Name] = clip;
            }
        }
        if (!ok) return false;

        string root = FolderIn(resourcesPath);
        foreach (var (model, clips) in clipsByModel)
        {
            string folder = Path.Combine(root, model);
            Directory.CreateDirectory(folder);
            foreach (var (name, clip) in clips)
            {
                var bundle = new AssetBundleBuilder();
                bundle.Add(name, clip);
                File.WriteAllBytes(Path.Combine(folder, name + FileExtension), ClipBundleScrambler.Apply(bundle.ToBytes()));
            }
        }
        return true;
    }

    /// <summary>The model a controller moves, by the folder it lies in; null for controllers of no model (interface, camera).</summary>
    private static string? ModelOf(string controllerPath)
    {
        if (controllerPath.Contains("/Animations/Soldier/", StringComparison.Ordinal)) return ModelName(SoldierModel.AssetPath);
        if (controllerPath.Contains("/Animations/Arms/", StringComparison.Ordinal)) return ModelName(ArmsModel.AssetPath);
        return null;
    }

    // The name a model's instances carry: its template's, which is its prefab's file name.
    private static string ModelName(string prefabPath) => Path.GetFileNameWithoutExtension(prefabPath);
}
