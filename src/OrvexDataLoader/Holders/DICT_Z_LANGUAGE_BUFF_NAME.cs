namespace OrvexData;

/// <summary>Table Z_LANGUAGE_BUFF_NAME, loaded from "Data/Z_LANGUAGE_BUFF_NAME" on the first touch of <see cref="Para"/>.</summary>
public static class DICT_Z_LANGUAGE_BUFF_NAME
{
    public static readonly TableHolder<Z_LANGUAGE_BUFF_NAME, Z_LANGUAGE_BUFF_NAME_DATA> Holder = new(nameof(DICT_Z_LANGUAGE_BUFF_NAME), static table => table.Para);

    public static OrderedDictionary<int, Z_LANGUAGE_BUFF_NAME_DATA> Para => Holder.Para;
}
