/*
 * Checks how ExcelDataHelper reads the constant table, both the shipped one and copies with rows
 * spoiled on purpose. Required constants are checked once, in the constructor, where each missing
 * one is logged and given a built-in value that later reads return. Other unknown ids read quietly
 * as zero, empty text or an empty array. The second test also covers the effect paths, which can
 * be looked up once a helper has been made.
 */
using OrvexData;
using OrvexPacker;
using Parapet.Engine;
using Parapet.Game.Tests.Support;
using Progression;

namespace Parapet.Game.Tests.Progression;

public sealed class ConstantLookupTests
{
    /// <summary>
    /// The change is applied to a copy, so the shared shipped table keeps its entries. The copy
    /// still holds the same row objects, so a change has to replace or remove a row and not edit it
    /// in place.
    /// </summary>
    private static OrderedDictionary<int, CONSTANT_VALUE_DATA> ShippedWith(Action<OrderedDictionary<int, CONSTANT_VALUE_DATA>> change)
    {
        var constants = new OrderedDictionary<int, CONSTANT_VALUE_DATA>(DICT_CONSTANT_VALUE.Para);
        change(constants);
        return constants;
    }

    // Mended: a required constant missing from the table read as 0, so a wave created no enemy, fury never ended
    // and the offline stages paid nothing, without a word.
    [Fact]
    public void A_required_constant_the_table_lacks_is_logged_when_the_lookups_are_made_and_reads_as_its_shipped_value()
    {
        using var game = new GameWorld();
        using var log = new LogCapture();
        // Three ways to lack a constant: the row is gone, the row is there but the required slot
        // is not filled (VALUE1 for 1040102), or the slot holds a negative number.
        var constants = ShippedWith(c =>
        {
            c.Remove((int)EExcelConstanctID.FURY_DURATION);
            c[(int)EExcelConstanctID.SOLDIER_RED_INIT_CREATE_COUNT] = new CONSTANT_VALUE_DATA { ID = 1040102, VALUE2 = 1.5f };
            c[(int)EExcelConstanctID.GAME_OFFLINE_STAGE2_COEFFICIENT] = new CONSTANT_VALUE_DATA { ID = 1040009, VALUE2 = -1 };
        });

        var lookups = new ExcelDataHelper(constants);

        // The whole list is compared, so a constant reported needlessly would fail here as well.
        // The order is not by id, so reordering the helper's checks would change it.
        Assert.Equal(
        [
            "[Halvo] 常量表缺少必需的常量 1040102 (SOLDIER_RED_INIT_CREATE_COUNT) 的 VALUE1: enemies created at each wave start；改用 4",
            "[Halvo] 常量表缺少必需的常量 1040301 (FURY_DURATION) 的 VALUE2: seconds of fury；改用 8",
            "[Halvo] 常量表缺少必需的常量 1040009 (GAME_OFFLINE_STAGE2_COEFFICIENT) 的 VALUE2: the second offline stage's factor；改用 0.5",
        ], log.Texts("常量表缺少"));
        Assert.All(log.Lines.Where(l => l.Message.Contains("常量表缺少")), l => Assert.Equal(LogType.Error, l.Type));
        Assert.Equal(8f, lookups.LoadConstantFloatValue((int)EExcelConstanctID.FURY_DURATION));
        // The replacement goes by slot: the integer read gives the fallback 4, while the float
        // read of the same row gives the table's 1.5.
        Assert.Equal(4, lookups.LoadConstantIntValue((int)EExcelConstanctID.SOLDIER_RED_INIT_CREATE_COUNT));
        Assert.Equal(0.5f, lookups.LoadConstantFloatValue((int)EExcelConstanctID.GAME_OFFLINE_STAGE2_COEFFICIENT));
        // The row's other slot is still the table's; constants present read as the table has them.
        Assert.Equal(1.5f, lookups.LoadConstantFloatValue((int)EExcelConstanctID.SOLDIER_RED_INIT_CREATE_COUNT));
        Assert.Equal(3, lookups.LoadConstantIntValue((int)EExcelConstanctID.SOLDIER_BLUE_INIT_CREATE_COUNT));
        Assert.Equal(100f, lookups.LoadConstantFloatValue((int)EExcelConstanctID.FURY_CHARGE_MAX_COUNT));
    }

    [Fact]
    public void Other_missing_ids_read_as_empty_values_and_the_shipped_table_needs_no_fallback()
    {
        using var game = new GameWorld();
        using var log = new LogCapture();
        var lookups = new ExcelDataHelper();
        Assert.Empty(log.Texts("常量表缺少"));

        // 1049999 is not among the required constants, so nothing replaces it and each reader
        // returns its type's empty value.
        Assert.Equal((0, 0f, ""), (lookups.LoadConstantIntValue(1049999), lookups.LoadConstantFloatValue(1049999), lookups.LoadConstantStringValue(1049999)));
        Assert.Empty(lookups.LoadConstantIntArrayValue(1049999));
        Assert.Empty(lookups.LoadConstantFloatArrayValue(1049999));
        Assert.Empty(lookups.LoadConstantStringArrayValue(1049999));
        Assert.Equal([0.8f, 1.5f], lookups.LoadConstantFloatArrayValue(ConstantIds.StandShootAimTimeRange));
        Assert.Equal("使用该枪械击杀{0}名敌人", lookups.LoadConstantStringValue((int)EExcelConstanctID.GUN_PAINTER_CONDITION_KILL_COUNT));

        // Making the lookups gives the effect-path table its dictionary, which nothing fills.
        Assert.NotNull(FxPathBase.m_fxDict);
        Assert.Empty(FxPathBase.m_fxDict!);
        // The dictionary is empty and the path is still found, so this lookup does not depend on
        // it. An unknown id gives an empty string, not null.
        Assert.Equal("Assets/GameData/Materials/GunSticker", FxPath.GetAssetBundlePathByAssetBundleId(ConstantIds.StickerMaterialFolder));
        Assert.Equal("", FxPath.GetAssetBundlePathByAssetBundleId(1019999));
        // The helper constructed above is also the one Instance hands out, so making one reaches
        // further than the local variable.
        Assert.Same(lookups, ExcelDataHelper.Instance);
    }
}
