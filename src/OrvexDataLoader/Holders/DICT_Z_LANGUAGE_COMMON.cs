namespace OrvexData;

/// <summary>Table Z_LANGUAGE_COMMON, loaded from "Data/Z_LANGUAGE_COMMON" on the first touch of <see cref="Para"/>.</summary>
public static class DICT_Z_LANGUAGE_COMMON
{
    public static readonly TableHolder<Z_LANGUAGE_COMMON, Z_LANGUAGE_COMMON_DATA> Holder = new(nameof(DICT_Z_LANGUAGE_COMMON), static table => table.Para);

    public static OrderedDictionary<int, Z_LANGUAGE_COMMON_DATA> Para => Holder.Para;
}
