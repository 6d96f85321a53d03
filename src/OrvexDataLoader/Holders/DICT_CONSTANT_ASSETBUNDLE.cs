namespace OrvexData;

/// <summary>Table CONSTANT_ASSETBUNDLE, loaded from "Data/CONSTANT_ASSETBUNDLE" on the first touch of <see cref="Para"/>.</summary>
public static class DICT_CONSTANT_ASSETBUNDLE
{
    public static readonly TableHolder<CONSTANT_ASSETBUNDLE, CONSTANT_ASSETBUNDLE_DATA> Holder = new(nameof(DICT_CONSTANT_ASSETBUNDLE), static table => table.Para);

    public static OrderedDictionary<int, CONSTANT_ASSETBUNDLE_DATA> Para => Holder.Para;
}
