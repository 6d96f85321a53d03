namespace OrvexData;

/// <summary>Table CONSTANT_VALUE, loaded from "Data/CONSTANT_VALUE" on the first touch of <see cref="Para"/>.</summary>
public static class DICT_CONSTANT_VALUE
{
    public static readonly TableHolder<CONSTANT_VALUE, CONSTANT_VALUE_DATA> Holder = new(nameof(DICT_CONSTANT_VALUE), static table => table.Para);

    public static OrderedDictionary<int, CONSTANT_VALUE_DATA> Para => Holder.Para;
}
