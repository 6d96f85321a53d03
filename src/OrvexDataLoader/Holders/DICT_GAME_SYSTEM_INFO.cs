namespace OrvexData;

/// <summary>Table GAME_SYSTEM_INFO, loaded from "Data/GAME_SYSTEM_INFO" on the first touch of <see cref="Para"/>.</summary>
public static class DICT_GAME_SYSTEM_INFO
{
    public static readonly TableHolder<GAME_SYSTEM_INFO, GAME_SYSTEM_INFO_DATA> Holder = new(nameof(DICT_GAME_SYSTEM_INFO), static table => table.Para);

    public static OrderedDictionary<int, GAME_SYSTEM_INFO_DATA> Para => Holder.Para;
}
