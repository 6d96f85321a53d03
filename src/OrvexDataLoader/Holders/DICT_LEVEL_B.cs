namespace OrvexData;

/// <summary>Table LEVEL_B, loaded from "Data/LEVEL_B" on the first touch of <see cref="Para"/>.</summary>
public static class DICT_LEVEL_B
{
    public static readonly TableHolder<LEVEL_B, LEVEL_B_DATA> Holder = new(nameof(DICT_LEVEL_B), static table => table.Para);

    public static OrderedDictionary<int, LEVEL_B_DATA> Para => Holder.Para;
}
