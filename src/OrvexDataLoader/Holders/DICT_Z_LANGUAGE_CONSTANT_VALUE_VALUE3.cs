namespace OrvexData;

/// <summary>Table Z_LANGUAGE_CONSTANT_VALUE_VALUE3, loaded from "Data/Z_LANGUAGE_CONSTANT_VALUE_VALUE3" on the first touch of <see cref="Para"/>.</summary>
public static class DICT_Z_LANGUAGE_CONSTANT_VALUE_VALUE3
{
    public static readonly TableHolder<Z_LANGUAGE_CONSTANT_VALUE_VALUE3, Z_LANGUAGE_CONSTANT_VALUE_VALUE3_DATA> Holder = new(nameof(DICT_Z_LANGUAGE_CONSTANT_VALUE_VALUE3), static table => table.Para);

    public static OrderedDictionary<int, Z_LANGUAGE_CONSTANT_VALUE_VALUE3_DATA> Para => Holder.Para;
}
