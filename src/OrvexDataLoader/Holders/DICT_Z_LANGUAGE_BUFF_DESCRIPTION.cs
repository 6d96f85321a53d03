namespace OrvexData;

/// <summary>Table Z_LANGUAGE_BUFF_DESCRIPTION, loaded from "Data/Z_LANGUAGE_BUFF_DESCRIPTION" on the first touch of <see cref="Para"/>.</summary>
public static class DICT_Z_LANGUAGE_BUFF_DESCRIPTION
{
    public static readonly TableHolder<Z_LANGUAGE_BUFF_DESCRIPTION, Z_LANGUAGE_BUFF_DESCRIPTION_DATA> Holder = new(nameof(DICT_Z_LANGUAGE_BUFF_DESCRIPTION), static table => table.Para);

    public static OrderedDictionary<int, Z_LANGUAGE_BUFF_DESCRIPTION_DATA> Para => Holder.Para;
}
