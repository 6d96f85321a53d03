using OrvexPacker;
using Parapet.Engine;

namespace Parapet.Content.UI;

/// <summary>
/// The atlas sprites UI scenes show, taken from the built atlas bundles the way the game finds them: the atlas by
/// its asset path through the bundle manifest, then the sprite by its name. Each sprite handed out knows its place
/// in its bundle, so a scene file stores it as a reference; that bundle must be open when the scene loads.
/// Bundles opened here are listed in the running world until it ends.
/// </summary>
public sealed class UISprites
{
    private readonly string m_bundleFolder;
    private readonly Dictionary<string, ABBase> m_records;
    private readonly Dictionary<string, AssetBundle> m_open = new(StringComparer.Ordinal);

    private UISprites(string bundleFolder, Dictionary<string, ABBase> records)
    {
        m_bundleFolder = bundleFolder;
        m_records = records;
    }

    /// <summary>Reads the manifest of the bundles under <paramref name="streamingAssetsPath"/>; throws, saying why, when it cannot.</summary>
    public static UISprites Open(string streamingAssetsPath)
    {
        string folder = Path.Combine(streamingAssetsPath, Assets.BundleStep.BundleFolder);
        string manifestPath = Path.Combine(folder, AssetBundleManager.m_ABConfigABName);
        var manifest = AssetBundle.LoadFromFile(manifestPath)
            ?? throw new InvalidOperationException($"no bundle manifest at {manifestPath}: the atlas bundles must be built before a scene can show their sprites");
        try
        {
            var bytes = manifest.LoadAsset<TextAsset>(AssetBundleManager.m_ABConfigABName)?.Bytes
                ?? throw new InvalidOperationException($"the bundle {manifestPath} holds no manifest");
            var config = AssetBundleConfigReader.Read(bytes, out var problem)
                ?? throw new InvalidOperationException($"the bundle manifest {manifestPath} cannot be read: {problem}");
            var records = new Dictionary<string, ABBase>(StringComparer.Ordinal);
            foreach (var record in config.ABList) records.TryAdd(record.Path, record);
            return new UISprites(folder, records);
        }
        finally
        {
            manifest.Unload(unloadAllLoadedObjects: true);
        }
    }

    /// <summary>The sprite <paramref name="spriteName"/> of the atlas at <paramref name="atlasPath"/>; throws, naming both, when there is none.</summary>
    public Sprite Get(string atlasPath, string spriteName)
        => OpenAtlas(atlasPath).GetSprite(spriteName)
            ?? throw new InvalidOperationException($"the atlas {atlasPath} has no sprite \"{spriteName}\"");

    /// <summary>The atlas at <paramref name="atlasPath"/>, its bundle opened (once) and listed in the running world.</summary>
    public SpriteAtlas OpenAtlas(string atlasPath)
    {
        if (!m_records.TryGetValue(atlasPath, out var record))
            throw new InvalidOperationException($"the bundle manifest lists no asset {atlasPath}");
        if (!m_open.TryGetValue(record.ABName, out var bundle))
        {
            string path = Path.Combine(m_bundleFolder, record.ABName);
            bundle = AssetBundle.LoadFromFile(path) ?? throw new InvalidOperationException($"the bundle {path} of {atlasPath} cannot be opened");
            m_open[record.ABName] = bundle;
        }
        return bundle.LoadAsset<SpriteAtlas>(record.AssetName)
            ?? throw new InvalidOperationException($"{atlasPath} is no sprite atlas in the bundle {record.ABName}");
    }
}
