namespace OrvexData;

/// <summary>Table SOLIDER_NATION_FLAG, loaded from "Data/SOLIDER_NATION_FLAG" on the first touch of <see cref="Para"/>.</summary>
public static class DICT_SOLIDER_NATION_FLAG
{
    public static readonly TableHolder<SOLIDER_NATION_FLAG, SOLIDER_NATION_FLAG_DATA> Holder = new(nameof(DICT_SOLIDER_NATION_FLAG), static table => table.Para);

    public static OrderedDictionary<int, SOLIDER_NATION_FLAG_DATA> Para => Holder.Para;
}
