namespace OrvexPacker;

/// <summary>One manifest entry: an asset path, its key, the bundle and asset name, and that bundle's dependencies.</summary>
public sealed class ABBase
{
    public string Path = string.Empty;
    public uint Crc;
    public string ABName = string.Empty;
    public string AssetName = string.Empty;
    public List<string> ABDependce = new();
}
