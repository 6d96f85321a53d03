namespace OrvexData;

/// <summary>Table BUFF, loaded from "Data/BUFF" on the first touch of <see cref="Para"/>.</summary>
public static class DICT_BUFF
{
    public static readonly TableHolder<BUFF, BUFF_DATA> Holder = new(nameof(DICT_BUFF), static table => table.Para);

    public static OrderedDictionary<int, BUFF_DATA> Para => Holder.Para;
}
