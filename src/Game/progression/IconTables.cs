using OrvexData;

namespace Progression;

/// <summary>
/// The tables the icon registry is filled from, each by its row keys in its own order: the general icons and the
/// chapters (whose atlas is a CONSTANT_ASSETBUNDLE id), the buffs, sticker types and paint-scheme types (whose
/// atlas is a path), and the guns.
/// </summary>
public sealed record IconTables(
    OrderedDictionary<int, CONSTANT_ASSETBUNDLE_DATA> AssetBundles,
    OrderedDictionary<int, CONSTANT_ICON_DATA> Icons,
    OrderedDictionary<int, CHAPTER_DATA> Chapters,
    OrderedDictionary<int, BUFF_DATA> Buffs,
    OrderedDictionary<int, GUN_STICKER_TYPE_DATA> StickerTypes,
    OrderedDictionary<int, GUN_PAINTING_TYPE_DATA> PaintingTypes,
    OrderedDictionary<int, GUN_DATA> Guns)
{
    /// <summary>The tables the game loaded.</summary>
    public static IconTables Loaded() => new(DICT_CONSTANT_ASSETBUNDLE.Para, DICT_CONSTANT_ICON.Para, DICT_CHAPTER.Para, DICT_BUFF.Para,
        DICT_GUN_STICKER_TYPE.Para, DICT_GUN_PAINTING_TYPE.Para, DICT_GUN.Para);
}
