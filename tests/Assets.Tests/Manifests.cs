/*
 * Builds the manifest entries, configs and bundle bytes that the manifest and pool tests feed to
 * an AssetWorld. Everything stays in memory, and Install has to run before the world boots.
 */
using OrvexPacker;
using Parapet.Content.Assets;
using Parapet.Engine;

namespace Parapet.Assets.Tests;

/// <summary>Manifests and bundles made in memory for the tests.</summary>
public static class Manifests
{
    /// <summary>
    /// Key and asset name both come from the path: "A/a.prefab" gets the asset name "a.prefab". A
    /// test that needs them to disagree fills an ABBase by hand.
    /// </summary>
    public static ABBase Entry(string path, string bundle, params string[] dependencies)
        => new() { Path = path, Crc = Crc32.GetCrc32(path), ABName = bundle, AssetName = System.IO.Path.GetFileName(path), ABDependce = dependencies.ToList() };

    public static AssetBundleConfig Config(params ABBase[] entries)
    {
        var config = new AssetBundleConfig();
        config.ABList.AddRange(entries);
        return config;
    }

    public static byte[] ManifestBundle(byte[] nrbf)
    {
        var builder = new AssetBundleBuilder();
        builder.Add(AssetBundleManager.m_ABConfigABName, new TextAsset(AssetBundleManager.m_ABConfigABName, nrbf));
        return builder.ToBytes();
    }

    /// <summary>Puts the manifest and, per bundle of its entries, a bundle holding a text asset per entry.</summary>
    public static void Install(MemoryBundles bundles, AssetBundleConfig config)
    {
        bundles.Put(AssetBundleManager.m_ABConfigABName, ManifestBundle(ManifestWriter.ToBytes(config)));
        // Entries sharing a bundle name go into one bundle, stored under the lower-case name. Each
        // asset's text is its own path.
        foreach (var group in config.ABList.GroupBy(e => e.ABName))
        {
            var builder = new AssetBundleBuilder();
            foreach (var entry in group) builder.Add(entry.AssetName, TextAsset.FromText(entry.AssetName, entry.Path));
            bundles.Put(group.Key.ToLowerInvariant(), builder.ToBytes());
        }
    }
}
