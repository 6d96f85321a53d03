namespace OrvexData;

/// <summary>Table SOLDIER, loaded from "Data/SOLDIER" on the first touch of <see cref="Para"/>.</summary>
public static class DICT_SOLDIER
{
    public static readonly TableHolder<SOLDIER, SOLDIER_DATA> Holder = new(nameof(DICT_SOLDIER), static table => table.Para);

    public static OrderedDictionary<int, SOLDIER_DATA> Para => Holder.Para;
}
