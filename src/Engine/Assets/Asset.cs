namespace Parapet.Engine;

/// <summary>
/// Something loaded from an asset bundle. An asset dies with its bundle when that bundle is unloaded together with
/// its assets; <see cref="AssetLiveness.IsAlive"/> is the one test for "null or unloaded".
/// </summary>
public abstract class Asset
{
    private static int s_nextInstanceId;

    protected Asset(string name)
    {
        Name = name;
        InstanceId = Interlocked.Increment(ref s_nextInstanceId);
    }

    public string Name { get; }

    /// <summary>Unique per process among assets.</summary>
    public int InstanceId { get; }

    internal bool IsUnloaded { get; set; }

    public override string ToString() => $"{Name} ({GetType().Name})";
}

public static class AssetLiveness
{
    /// <summary>False for a null reference and for an asset whose bundle was unloaded with its assets.</summary>
    public static bool IsAlive(this Asset? asset) => asset is not null && !asset.IsUnloaded;
}
