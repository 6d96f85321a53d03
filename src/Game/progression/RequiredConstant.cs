using OrvexData;

namespace Progression;

/// <summary>
/// A constant the game cannot do without: its int (VALUE1) or float (VALUE2) slot must hold a value above 0. When
/// the table lacks it, the lookups answer <see cref="Fallback"/> (the shipped value) instead of 0.
/// </summary>
public readonly record struct RequiredConstant(EExcelConstanctID Id, bool FloatSlot, float Fallback, string Reader)
{
    public string Slot => FloatSlot ? nameof(CONSTANT_VALUE_DATA.VALUE2) : nameof(CONSTANT_VALUE_DATA.VALUE1);

    /// <summary>The row has the value: present, and above 0 in the slot read (an empty cell reads 0).</summary>
    public bool IsMetBy(CONSTANT_VALUE_DATA? row) => row is not null && (FloatSlot ? row.VALUE2 > 0 : row.VALUE1 > 0);

    /// <summary>
    /// Every constant whose 0 would break what reads it: soldiers created at a battle and a wave start, the fury
    /// gauge's maximum and duration and the fury bullets' speed, the gold pop-up's amount, the offline stages and
    /// multiplier, and the online reward's interval and multiplier.
    /// </summary>
    public static IReadOnlyList<RequiredConstant> All { get; } =
    [
        new(EExcelConstanctID.SOLDIER_BLUE_INIT_CREATE_COUNT, false, 3, "allies created at the battle start"),
        new(EExcelConstanctID.SOLDIER_RED_INIT_CREATE_COUNT, false, 4, "enemies created at each wave start"),
        new(EExcelConstanctID.FURY_DURATION, true, 8, "seconds of fury"),
        new(EExcelConstanctID.FURY_CHARGE_MAX_COUNT, true, 100, "the full fury gauge"),
        new(EExcelConstanctID.FURY_BULLET_SPEED, true, 60, "the fury bullets' speed"),
        new(EExcelConstanctID.GAME_AD_GOLD_COUNT, true, 150, "the gold the gold-for-a-video pop-up offers"),
        new(EExcelConstanctID.GAME_OFFLINE_MAX_TIME, false, 480, "the end of the offline earnings, minutes"),
        new(EExcelConstanctID.GAME_OFFLINE_MULTIPLE, false, 2, "the offline reward's video multiplier"),
        new(EExcelConstanctID.GAME_OFFLINE_STAGE1_TIME, false, 5, "the fewest offline minutes that pay"),
        new(EExcelConstanctID.GAME_OFFLINE_STAGE1_COEFFICIENT, true, 1, "the first offline stage's factor"),
        new(EExcelConstanctID.GAME_OFFLINE_STAGE2_TIME, false, 60, "the second offline stage's start, minutes"),
        new(EExcelConstanctID.GAME_OFFLINE_STAGE2_COEFFICIENT, true, 0.5f, "the second offline stage's factor"),
        new(EExcelConstanctID.GAME_OFFLINE_STAGE3_TIME, false, 240, "the third offline stage's start, minutes"),
        new(EExcelConstanctID.GAME_OFFLINE_STAGE3_COEFFICIENT, true, 0.25f, "the third offline stage's factor"),
        new(EExcelConstanctID.GAME_ONLINE_TIME, false, 5, "minutes between online rewards"),
        new(EExcelConstanctID.GAME_ONLINE_MULTIPLE, false, 2, "the doubled online reward's multiplier"),
    ];
}
