namespace OrvexData;

/// <summary>Table COMBO, loaded from "Data/COMBO" on the first touch of <see cref="Para"/>.</summary>
public static class DICT_COMBO
{
    public static readonly TableHolder<COMBO, COMBO_DATA> Holder = new(nameof(DICT_COMBO), static table => table.Para);

    public static OrderedDictionary<int, COMBO_DATA> Para => Holder.Para;
}
