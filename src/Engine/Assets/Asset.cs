using System.Diagnostics.CodeAnalysis;

namespace Parapet.Engine;

/// <summary>
/// Something a scene shares rather than owns: loaded from a bundle or the resource folder, or made in the editor and
/// stored inside the file that uses it. Clones share assets, never copy them. An asset dies with its bundle when that
/// bundle is unloaded together with its assets; <see cref="AssetLiveness.IsAlive"/> is the one test for "null or unloaded".
/// </summary>
public abstract class Asset
{
    private static int s_nextInstanceId;

    protected Asset(string name)
    {
        Name = name;
        InstanceId = Interlocked.Increment(ref s_nextInstanceId);
    }

    public string Name { get; set; }

    /// <summary>Unique per process among assets.</summary>
    public int InstanceId { get; }

    /// <summary>
    /// Where the asset was loaded from, set by the resource folder and by bundles; a file refers to a located asset by
    /// this place. Null for an asset made at run time or in the editor, which a file stores inside itself.
    /// </summary>
    public AssetLocation? Location { get; internal set; }

    internal bool IsUnloaded { get; set; }

    /// <summary>
    /// Ends an asset at once: from now on it is dead to every holder, as if its bundle had been unloaded with its
    /// assets. For what code made at run time (a material, texture, mesh or render texture) and no longer needs.
    /// </summary>
    public static void Destroy(Asset? asset)
    {
        if (asset is not null) asset.IsUnloaded = true;
    }

    public override string ToString() => $"{Name} ({GetType().Name})";
}

public static class AssetLiveness
{
    /// <summary>False for a null reference and for an asset whose bundle was unloaded with its assets.</summary>
    public static bool IsAlive([NotNullWhen(true)] this Asset? asset) => asset is not null && !asset.IsUnloaded;
}
