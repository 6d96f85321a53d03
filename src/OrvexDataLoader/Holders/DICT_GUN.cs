namespace OrvexData;

/// <summary>Table GUN, loaded from "Data/GUN" on the first touch of <see cref="Para"/>.</summary>
public static class DICT_GUN
{
    public static readonly TableHolder<GUN, GUN_DATA> Holder = new(nameof(DICT_GUN), static table => table.Para);

    public static OrderedDictionary<int, GUN_DATA> Para => Holder.Para;
}
