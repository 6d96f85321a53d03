namespace OrvexData;

/// <summary>Table GUN_STICKER, loaded from "Data/GUN_STICKER" on the first touch of <see cref="Para"/>.</summary>
public static class DICT_GUN_STICKER
{
    public static readonly TableHolder<GUN_STICKER, GUN_STICKER_DATA> Holder = new(nameof(DICT_GUN_STICKER), static table => table.Para);

    public static OrderedDictionary<int, GUN_STICKER_DATA> Para => Holder.Para;
}
