using OrvexPacker;
using Parapet.Engine;

namespace Parapet.Assets.Tests;

/// <summary>
/// A headless world with "_AppObject" and the asset services, whose bundles come from memory: <see cref="Bundles"/>
/// maps a bundle file name to its bytes and counts every open.
/// </summary>
public sealed class AssetWorld : IDisposable
{
    private readonly string m_folder = Path.Combine(Path.GetTempPath(), "parapet-asset-tests", Guid.NewGuid().ToString("N"));

    public AssetWorld(string? gameDataPath = null)
    {
        Host = new HeadlessHost(new GameFolders(gameDataPath ?? Path.Combine(m_folder, "GameData"), Path.Combine(m_folder, "Persistent")));
        new GameObject("_AppObject");
        Bundles = new MemoryBundles();
        if (gameDataPath is null) AssetBundleManager.Instance.Loader = Bundles;
    }

    public HeadlessHost Host { get; }

    public MemoryBundles Bundles { get; }

    public AssetBundleManager Bundler => AssetBundleManager.Instance;
    public ResourceManager Cache => ResourceManager.Instance;
    public ObjectManager Pools => ObjectManager.Instance;

    /// <summary>The three boot calls in their order.</summary>
    public bool Boot()
    {
        bool read = Bundler.LoadAssetBundleConfig();
        Cache.Init();
        Pools.Init();
        return read;
    }

    public void Dispose()
    {
        Host.Dispose();
        try { Directory.Delete(m_folder, recursive: true); }
        catch (IOException) { }
    }
}

public sealed class MemoryBundles : IAssetBundleLoader
{
    private readonly Dictionary<string, byte[]> m_files = new(StringComparer.Ordinal);

    public Dictionary<string, int> Opens { get; } = new(StringComparer.Ordinal);

    public void Put(string fileName, byte[] bytes) => m_files[fileName] = bytes;

    public AssetBundle? LoadFromFile(string path)
    {
        string name = Path.GetFileName(path);
        Opens[name] = Opens.GetValueOrDefault(name) + 1;
        return m_files.TryGetValue(name, out var bytes) ? AssetBundle.LoadFromMemory(bytes, name) : null;
    }
}
