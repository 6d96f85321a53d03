namespace OrvexData;

/// <summary>Table HP_UPGRADE, loaded from "Data/HP_UPGRADE" on the first touch of <see cref="Para"/>.</summary>
public static class DICT_HP_UPGRADE
{
    public static readonly TableHolder<HP_UPGRADE, HP_UPGRADE_DATA> Holder = new(nameof(DICT_HP_UPGRADE), static table => table.Para);

    public static OrderedDictionary<int, HP_UPGRADE_DATA> Para => Holder.Para;
}
