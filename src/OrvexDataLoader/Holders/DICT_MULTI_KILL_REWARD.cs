namespace OrvexData;

/// <summary>Table MULTI_KILL_REWARD, loaded from "Data/MULTI_KILL_REWARD" on the first touch of <see cref="Para"/>.</summary>
public static class DICT_MULTI_KILL_REWARD
{
    public static readonly TableHolder<MULTI_KILL_REWARD, MULTI_KILL_REWARD_DATA> Holder = new(nameof(DICT_MULTI_KILL_REWARD), static table => table.Para);

    public static OrderedDictionary<int, MULTI_KILL_REWARD_DATA> Para => Holder.Para;
}
