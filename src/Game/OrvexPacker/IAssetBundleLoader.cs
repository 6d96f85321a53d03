using Parapet.Engine;

namespace OrvexPacker;

/// <summary>Opens bundle files; the asset-bundle manager's one way to the disk, so tests can stand in for it.</summary>
public interface IAssetBundleLoader
{
    /// <summary>The bundle, or null when the file is missing or damaged.</summary>
    AssetBundle? LoadFromFile(string path);
}

/// <summary>Bundles from the file system.</summary>
public sealed class FileAssetBundleLoader : IAssetBundleLoader
{
    public static readonly FileAssetBundleLoader Instance = new();

    public AssetBundle? LoadFromFile(string path) => AssetBundle.LoadFromFile(path);
}
