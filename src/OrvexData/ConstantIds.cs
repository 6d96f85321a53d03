namespace OrvexData;

/// <summary>
/// The fixed ids of the constant tables that the game reads. <see cref="ValuesRead"/> is every CONSTANT_VALUE id
/// some reader takes a slot of, the data must hold each; 1040302 has a name but no reader.
/// </summary>
public static class ConstantIds
{
    public const int MoveShootShotCount = 1040103;
    public const int StandShootShotsPerAim = 1040202;
    public const int StandShootAimTimeRange = 1040205;

    /// <summary>CONSTANT_ASSETBUNDLE rows: the folders of the paint-scheme and of the sticker materials.</summary>
    public const int PaintingMaterialFolder = 1010006;
    public const int StickerMaterialFolder = 1010007;

    public static IReadOnlyList<int> ValuesRead { get; } =
    [
        .. Enum.GetValues<EExcelConstanctID>().Select(id => (int)id)
            .Where(id => id != (int)EExcelConstanctID.FURY_CHARGE_SHOT_ADD_COUNT).Distinct(),
        MoveShootShotCount, StandShootShotsPerAim, StandShootAimTimeRange,
    ];

    public static IReadOnlyList<int> AssetBundlesRead { get; } = [PaintingMaterialFolder, StickerMaterialFolder];
}
