namespace OrvexData;

/// <summary>Table CONSTANT_ICON, loaded from "Data/CONSTANT_ICON" on the first touch of <see cref="Para"/>.</summary>
public static class DICT_CONSTANT_ICON
{
    public static readonly TableHolder<CONSTANT_ICON, CONSTANT_ICON_DATA> Holder = new(nameof(DICT_CONSTANT_ICON), static table => table.Para);

    public static OrderedDictionary<int, CONSTANT_ICON_DATA> Para => Holder.Para;
}
