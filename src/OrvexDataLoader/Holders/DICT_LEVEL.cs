namespace OrvexData;

/// <summary>Table LEVEL, loaded from "Data/LEVEL" on the first touch of <see cref="Para"/>.</summary>
public static class DICT_LEVEL
{
    public static readonly TableHolder<LEVEL, LEVEL_DATA> Holder = new(nameof(DICT_LEVEL), static table => table.Para);

    public static OrderedDictionary<int, LEVEL_DATA> Para => Holder.Para;
}
