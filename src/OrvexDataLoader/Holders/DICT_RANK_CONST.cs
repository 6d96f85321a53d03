namespace OrvexData;

/// <summary>Table RANK_CONST, loaded from "Data/RANK_CONST" on the first touch of <see cref="Para"/>.</summary>
public static class DICT_RANK_CONST
{
    public static readonly TableHolder<RANK_CONST, RANK_CONST_DATA> Holder = new(nameof(DICT_RANK_CONST), static table => table.Para);

    public static OrderedDictionary<int, RANK_CONST_DATA> Para => Holder.Para;
}
