/*
 * Lists the data tables as plain metadata, so code can walk every catalogued table without naming
 * each class itself. Each entry is a TableInfo that ties a table's name to its container class,
 * its row class and a flag saying whether a holder loads it. The catalog reads no file and creates
 * no container: it hands out Type objects, and the reading is left to whoever walks the list.
 * COMMON_LABEL, CONSTANT_TEXT and GUN_TYPE are listed although their flag is false, so a caller
 * that wants just the loaded tables must filter on it.
 */
namespace OrvexData;

/// <summary>The 37 tables in the order of their names; <c>Loaded</c> is false for the three that nothing loads.</summary>
public static class TableCatalog
{
    /// <summary>
    /// Built once, when the class is initialized, so each read returns the same list. Since nameof
    /// supplies the name, renaming a container class also changes the file name looked for under
    /// "Data/"; the BUFF entry, for example, yields the name "BUFF", the container whose Para holds
    /// the rows, and BUFF_DATA as the row class. The compiler checks that both classes exist but
    /// not that they belong together, nor that the entries stay unique and in name order, so a new
    /// table needs its own line here, placed by hand, with a flag matching what the holders do.
    /// </summary>
    public static IReadOnlyList<TableInfo> All { get; } =
    [
        new(nameof(BUFF), typeof(BUFF), typeof(BUFF_DATA), Loaded: true),
        new(nameof(CHAPTER), typeof(CHAPTER), typeof(CHAPTER_DATA), Loaded: true),
        new(nameof(COMBO), typeof(COMBO), typeof(COMBO_DATA), Loaded: true),
        new(nameof(COMMON_LABEL), typeof(COMMON_LABEL), typeof(COMMON_LABEL_DATA), Loaded: false),
        new(nameof(CONSTANT_ASSETBUNDLE), typeof(CONSTANT_ASSETBUNDLE), typeof(CONSTANT_ASSETBUNDLE_DATA), Loaded: true),
        new(nameof(CONSTANT_ICON), typeof(CONSTANT_ICON), typeof(CONSTANT_ICON_DATA), Loaded: true),
        new(nameof(CONSTANT_TEXT), typeof(CONSTANT_TEXT), typeof(CONSTANT_TEXT_DATA), Loaded: false),
        new(nameof(CONSTANT_VALUE), typeof(CONSTANT_VALUE), typeof(CONSTANT_VALUE_DATA), Loaded: true),
        new(nameof(GAME_SYSTEM_INFO), typeof(GAME_SYSTEM_INFO), typeof(GAME_SYSTEM_INFO_DATA), Loaded: true),
        new(nameof(GUN), typeof(GUN), typeof(GUN_DATA), Loaded: true),
        new(nameof(GUN_LEVEL), typeof(GUN_LEVEL), typeof(GUN_LEVEL_DATA), Loaded: true),
        new(nameof(GUN_PAINTING), typeof(GUN_PAINTING), typeof(GUN_PAINTING_DATA), Loaded: true),
        new(nameof(GUN_PAINTING_TYPE), typeof(GUN_PAINTING_TYPE), typeof(GUN_PAINTING_TYPE_DATA), Loaded: true),
        new(nameof(GUN_STICKER), typeof(GUN_STICKER), typeof(GUN_STICKER_DATA), Loaded: true),
        new(nameof(GUN_STICKER_TYPE), typeof(GUN_STICKER_TYPE), typeof(GUN_STICKER_TYPE_DATA), Loaded: true),
        new(nameof(GUN_TYPE), typeof(GUN_TYPE), typeof(GUN_TYPE_DATA), Loaded: false),
        new(nameof(HP_UPGRADE), typeof(HP_UPGRADE), typeof(HP_UPGRADE_DATA), Loaded: true),
        new(nameof(ITEMS), typeof(ITEMS), typeof(ITEMS_DATA), Loaded: true),
        new(nameof(ITEMS_TYPE), typeof(ITEMS_TYPE), typeof(ITEMS_TYPE_DATA), Loaded: true),
        new(nameof(LEVEL), typeof(LEVEL), typeof(LEVEL_DATA), Loaded: true),
        new(nameof(LEVEL_B), typeof(LEVEL_B), typeof(LEVEL_B_DATA), Loaded: true),
        new(nameof(MULTI_KILL_REWARD), typeof(MULTI_KILL_REWARD), typeof(MULTI_KILL_REWARD_DATA), Loaded: true),
        new(nameof(OFFLINE), typeof(OFFLINE), typeof(OFFLINE_DATA), Loaded: true),
        new(nameof(PAY), typeof(PAY), typeof(PAY_DATA), Loaded: true),
        new(nameof(PAY_STANDALONE), typeof(PAY_STANDALONE), typeof(PAY_STANDALONE_DATA), Loaded: true),
        new(nameof(RANK_CONST), typeof(RANK_CONST), typeof(RANK_CONST_DATA), Loaded: true),
        new(nameof(SOLDIER), typeof(SOLDIER), typeof(SOLDIER_DATA), Loaded: true),
        new(nameof(SOLIDER_NAME), typeof(SOLIDER_NAME), typeof(SOLIDER_NAME_DATA), Loaded: true),
        new(nameof(SOLIDER_NATION_FLAG), typeof(SOLIDER_NATION_FLAG), typeof(SOLIDER_NATION_FLAG_DATA), Loaded: true),
        new(nameof(TAB_UPGRADE), typeof(TAB_UPGRADE), typeof(TAB_UPGRADE_DATA), Loaded: true),
        new(nameof(TEACHER_CONDITION), typeof(TEACHER_CONDITION), typeof(TEACHER_CONDITION_DATA), Loaded: true),
        new(nameof(TEACHER_STATE), typeof(TEACHER_STATE), typeof(TEACHER_STATE_DATA), Loaded: true),
        new(nameof(Z_LANGUAGE_BUFF_DESCRIPTION), typeof(Z_LANGUAGE_BUFF_DESCRIPTION), typeof(Z_LANGUAGE_BUFF_DESCRIPTION_DATA), Loaded: true),
        new(nameof(Z_LANGUAGE_BUFF_NAME), typeof(Z_LANGUAGE_BUFF_NAME), typeof(Z_LANGUAGE_BUFF_NAME_DATA), Loaded: true),
        new(nameof(Z_LANGUAGE_COMMON), typeof(Z_LANGUAGE_COMMON), typeof(Z_LANGUAGE_COMMON_DATA), Loaded: true),
        new(nameof(Z_LANGUAGE_CONSTANT_VALUE_VALUE3), typeof(Z_LANGUAGE_CONSTANT_VALUE_VALUE3), typeof(Z_LANGUAGE_CONSTANT_VALUE_VALUE3_DATA), Loaded: true),
        new(nameof(Z_LANGUAGE_SOLIDER_NAME_NAME), typeof(Z_LANGUAGE_SOLIDER_NAME_NAME), typeof(Z_LANGUAGE_SOLIDER_NAME_NAME_DATA), Loaded: true),
    ];
}
