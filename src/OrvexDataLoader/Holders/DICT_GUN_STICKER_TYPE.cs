namespace OrvexData;

/// <summary>Table GUN_STICKER_TYPE, loaded from "Data/GUN_STICKER_TYPE" on the first touch of <see cref="Para"/>.</summary>
public static class DICT_GUN_STICKER_TYPE
{
    public static readonly TableHolder<GUN_STICKER_TYPE, GUN_STICKER_TYPE_DATA> Holder = new(nameof(DICT_GUN_STICKER_TYPE), static table => table.Para);

    public static OrderedDictionary<int, GUN_STICKER_TYPE_DATA> Para => Holder.Para;
}
