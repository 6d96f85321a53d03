namespace OrvexPacker;

/// <summary>
/// The asset-bundle manifest. Stored as MS-NRBF: a root class "OrvexPacker.AssetBundleConfig" of the library "Game"
/// with the member ABList (an object array of "OrvexPacker.ABBase" records with the members Path, Crc (UInt32),
/// ABName, AssetName and ABDependce (a string array)), in that order.
/// </summary>
public sealed class AssetBundleConfig
{
    public const string LibraryName = "Game";
    public const string ClassName = "OrvexPacker.AssetBundleConfig";
    public const string EntryClassName = "OrvexPacker.ABBase";

    public List<ABBase> ABList = new();
}
