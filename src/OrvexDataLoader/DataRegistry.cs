/*
 * Lets code walk the tables without knowing their row types; the elements are the same holder
 * instances the DICT_ classes use, so a table loaded by either route is loaded for both.
 */
namespace OrvexData;

/// <summary>Every holder of this library by name, in the order of the names.</summary>
public static class DataRegistry
{
    /// <summary>
    /// Building this list reads no table file: a holder loads when its Entries or Para is touched,
    /// and raises InvalidOperationException if that load fails. Nothing registers itself, so a new
    /// DICT_ class must be added here by hand, at its place in the name order.
    /// </summary>
    public static IReadOnlyList<ITableHolder> Holders { get; } =
    [
        DICT_BUFF.Holder,
        DICT_CHAPTER.Holder,
        DICT_COMBO.Holder,
        DICT_CONSTANT_ASSETBUNDLE.Holder,
        DICT_CONSTANT_ICON.Holder,
        DICT_CONSTANT_VALUE.Holder,
        DICT_GAME_SYSTEM_INFO.Holder,
        DICT_GUN.Holder,
        DICT_GUN_LEVEL.Holder,
        DICT_GUN_PAINTING.Holder,
        DICT_GUN_PAINTING_TYPE.Holder,
        DICT_GUN_STICKER.Holder,
        DICT_GUN_STICKER_TYPE.Holder,
        DICT_HP_UPGRADE.Holder,
        DICT_ITEMS.Holder,
        DICT_ITEMS_TYPE.Holder,
        DICT_LEVEL.Holder,
        DICT_LEVEL_B.Holder,
        DICT_MULTI_KILL_REWARD.Holder,
        DICT_OFFLINE.Holder,
        DICT_PAY.Holder,
        DICT_PAY_STANDALONE.Holder,
        DICT_RANK_CONST.Holder,
        DICT_SOLDIER.Holder,
        DICT_SOLIDER_NAME.Holder,
        DICT_SOLIDER_NATION_FLAG.Holder,
        DICT_TAB_UPGRADE.Holder,
        DICT_TEACHER_CONDITION.Holder,
        DICT_TEACHER_STATE.Holder,
        DICT_Z_LANGUAGE_BUFF_DESCRIPTION.Holder,
        DICT_Z_LANGUAGE_BUFF_NAME.Holder,
        DICT_Z_LANGUAGE_COMMON.Holder,
        DICT_Z_LANGUAGE_CONSTANT_VALUE_VALUE3.Holder,
        DICT_Z_LANGUAGE_SOLIDER_NAME_NAME.Holder,
    ];
}
