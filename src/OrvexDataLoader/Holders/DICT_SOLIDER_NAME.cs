namespace OrvexData;

/// <summary>Table SOLIDER_NAME, loaded from "Data/SOLIDER_NAME" on the first touch of <see cref="Para"/>.</summary>
public static class DICT_SOLIDER_NAME
{
    public static readonly TableHolder<SOLIDER_NAME, SOLIDER_NAME_DATA> Holder = new(nameof(DICT_SOLIDER_NAME), static table => table.Para);

    public static OrderedDictionary<int, SOLIDER_NAME_DATA> Para => Holder.Para;
}
