namespace OrvexData;

/// <summary>Table OFFLINE, loaded from "Data/OFFLINE" on the first touch of <see cref="Para"/>.</summary>
public static class DICT_OFFLINE
{
    public static readonly TableHolder<OFFLINE, OFFLINE_DATA> Holder = new(nameof(DICT_OFFLINE), static table => table.Para);

    public static OrderedDictionary<int, OFFLINE_DATA> Para => Holder.Para;
}
