namespace OrvexData;

/// <summary>Table TAB_UPGRADE, loaded from "Data/TAB_UPGRADE" on the first touch of <see cref="Para"/>.</summary>
public static class DICT_TAB_UPGRADE
{
    public static readonly TableHolder<TAB_UPGRADE, TAB_UPGRADE_DATA> Holder = new(nameof(DICT_TAB_UPGRADE), static table => table.Para);

    public static OrderedDictionary<int, TAB_UPGRADE_DATA> Para => Holder.Para;
}
