namespace Parapet.Engine;

/// <summary>
/// The resource folder read by path (no extension, "/" between folders), inside <see cref="GameFolders.ResourcesPath"/>.
/// "&lt;path&gt;.asset" is a one-asset bundle file holding any kind of asset; any other file whose name without its
/// extension is the path's last part is raw data, answered as a <see cref="TextAsset"/>. An asset loaded twice is
/// the same object until it is unloaded. A loaded asset's <see cref="Asset.Location"/> is its path here.
/// </summary>
public sealed class ResourceFolder
{
    public const string AssetFileExtension = ".asset";

    private readonly string m_root;
    private readonly Dictionary<string, Asset> m_loaded = new(StringComparer.Ordinal);

    internal ResourceFolder(string root) => m_root = root;

    /// <summary>The asset at the path, or null when there is none of type T (a path that leaves the folder is logged).</summary>
    public T? Load<T>(string path) where T : Asset => Load(path, typeof(T)) as T;

    public Asset? Load(string path, Type type)
    {
        // Either slash names the same asset, so both find the one loaded object.
        string key = path.Replace('\\', '/');
        if (m_loaded.TryGetValue(key, out var cached) && cached.IsAlive()) return type.IsInstanceOfType(cached) ? cached : null;
        if (!ContainedPath.TryResolve(m_root, path, out var full)) return null;
        var asset = Read(full);
        if (asset is null) return null;
        m_loaded[key] = asset;
        AssetLocation.Assign(asset, AssetLocation.InResources(key));
        return type.IsInstanceOfType(asset) ? asset : null;
    }

    /// <summary>Every asset of type T directly in the folder at the path, by name.</summary>
    public T[] LoadAll<T>(string path) where T : Asset
    {
        if (!ContainedPath.TryResolve(m_root, string.IsNullOrEmpty(path) ? "." : path, out var folder) || !Directory.Exists(folder)) return [];
        var prefix = string.IsNullOrEmpty(path) ? string.Empty : path.TrimEnd('/', '\\') + "/";
        return Directory.EnumerateFiles(folder)
            .Select(f => Path.GetFileNameWithoutExtension(f))
            .Distinct(StringComparer.Ordinal)
            .Order(StringComparer.Ordinal)
            .Select(name => Load<T>(prefix + name))
            .OfType<T>()
            .ToArray();
    }

    /// <summary>Reading is quick, so the request is already done when it is returned.</summary>
    public ResourceRequest LoadAsync<T>(string path) where T : Asset
    {
        var request = new ResourceRequest();
        request.Complete(Load<T>(path));
        return request;
    }

    /// <summary>The asset dies and the next load reads it again.</summary>
    public void UnloadAsset(Asset? asset)
    {
        if (asset is null) return;
        asset.IsUnloaded = true;
        foreach (var key in m_loaded.Where(e => ReferenceEquals(e.Value, asset)).Select(e => e.Key).ToList()) m_loaded.Remove(key);
    }

    private static Asset? Read(string fullPath)
    {
        var bundleFile = fullPath + AssetFileExtension;
        if (File.Exists(bundleFile))
        {
            var bundle = AssetBundle.ReadFile(bundleFile);
            return bundle?.MainAssetName is { } main ? bundle.LoadAsset(main) : null;
        }
        var raw = RawFile(fullPath);
        if (raw is null) return null;
        try
        {
            return new TextAsset(Path.GetFileNameWithoutExtension(raw), File.ReadAllBytes(raw));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"resource {raw} cannot be read: {e.Message}");
            return null;
        }
    }

    private static string? RawFile(string fullPath)
    {
        if (File.Exists(fullPath)) return fullPath;
        var folder = Path.GetDirectoryName(fullPath);
        if (folder is null || !Directory.Exists(folder)) return null;
        var name = Path.GetFileName(fullPath);
        // No search pattern: a name from data must never act as a wildcard.
        return Directory.EnumerateFiles(folder)
            .Where(f => !f.EndsWith(AssetFileExtension, StringComparison.Ordinal) && Path.GetFileNameWithoutExtension(f) == name)
            .Order(StringComparer.Ordinal)
            .FirstOrDefault();
    }
}
