using OrvexData;
using OrvexPacker;

namespace Progression;

/// <summary>
/// Gives the object pools' effect-path table its (empty) dictionary when the class is first used, and reads asset
/// paths by their CONSTANT_ASSETBUNDLE id.
/// </summary>
public sealed class FxPath
{
    static FxPath() => FxPathBase.m_fxDict = new Dictionary<int, string>();

    /// <summary>The asset path of that CONSTANT_ASSETBUNDLE row; empty when the table lacks it.</summary>
    public static string GetAssetBundlePathByAssetBundleId(int id) => DICT_CONSTANT_ASSETBUNDLE.Para.GetValueOrDefault(id)?.ASSETBUNDLE ?? string.Empty;
}
