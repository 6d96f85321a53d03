namespace OrvexData;

/// <summary>Table ITEMS_TYPE, loaded from "Data/ITEMS_TYPE" on the first touch of <see cref="Para"/>.</summary>
public static class DICT_ITEMS_TYPE
{
    public static readonly TableHolder<ITEMS_TYPE, ITEMS_TYPE_DATA> Holder = new(nameof(DICT_ITEMS_TYPE), static table => table.Para);

    public static OrderedDictionary<int, ITEMS_TYPE_DATA> Para => Holder.Para;
}
