namespace OrvexData;

/// <summary>Table ITEMS, loaded from "Data/ITEMS" on the first touch of <see cref="Para"/>.</summary>
public static class DICT_ITEMS
{
    public static readonly TableHolder<ITEMS, ITEMS_DATA> Holder = new(nameof(DICT_ITEMS), static table => table.Para);

    public static OrderedDictionary<int, ITEMS_DATA> Para => Holder.Para;
}
