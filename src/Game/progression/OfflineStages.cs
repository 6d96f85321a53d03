using OrvexData;

namespace Progression;

/// <summary>
/// The offline-income constants: the fewest minutes that pay anything, the starts of stages 2 and 3, the end of
/// stage 3, and a single-precision coefficient per stage.
/// </summary>
public readonly record struct OfflineStages(int MinMinutes, int Stage2Start, int Stage3Start, int MaxMinutes, float Coefficient1, float Coefficient2, float Coefficient3)
{
    public static OfflineStages FromConstants(ExcelDataHelper constants) => new(
        constants.LoadConstantIntValue((int)EExcelConstanctID.GAME_OFFLINE_STAGE1_TIME),
        constants.LoadConstantIntValue((int)EExcelConstanctID.GAME_OFFLINE_STAGE2_TIME),
        constants.LoadConstantIntValue((int)EExcelConstanctID.GAME_OFFLINE_STAGE3_TIME),
        constants.LoadConstantIntValue((int)EExcelConstanctID.GAME_OFFLINE_MAX_TIME),
        constants.LoadConstantFloatValue((int)EExcelConstanctID.GAME_OFFLINE_STAGE1_COEFFICIENT),
        constants.LoadConstantFloatValue((int)EExcelConstanctID.GAME_OFFLINE_STAGE2_COEFFICIENT),
        constants.LoadConstantFloatValue((int)EExcelConstanctID.GAME_OFFLINE_STAGE3_COEFFICIENT));
}
