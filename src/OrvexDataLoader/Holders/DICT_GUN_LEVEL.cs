namespace OrvexData;

/// <summary>Table GUN_LEVEL, loaded from "Data/GUN_LEVEL" on the first touch of <see cref="Para"/>.</summary>
public static class DICT_GUN_LEVEL
{
    public static readonly TableHolder<GUN_LEVEL, GUN_LEVEL_DATA> Holder = new(nameof(DICT_GUN_LEVEL), static table => table.Para);

    public static OrderedDictionary<int, GUN_LEVEL_DATA> Para => Holder.Para;
}
