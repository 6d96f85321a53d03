using Parapet.Engine;

namespace OrvexPacker;

/// <summary>One loaded bundle and the references taken on it.</summary>
public sealed class AssetBundleItem
{
    public AssetBundle? assetBundle;
    public int RefCount;

    public void Reset()
    {
        assetBundle = null;
        RefCount = 0;
    }
}
