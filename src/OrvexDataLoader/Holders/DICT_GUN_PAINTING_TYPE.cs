namespace OrvexData;

/// <summary>Table GUN_PAINTING_TYPE, loaded from "Data/GUN_PAINTING_TYPE" on the first touch of <see cref="Para"/>.</summary>
public static class DICT_GUN_PAINTING_TYPE
{
    public static readonly TableHolder<GUN_PAINTING_TYPE, GUN_PAINTING_TYPE_DATA> Holder = new(nameof(DICT_GUN_PAINTING_TYPE), static table => table.Para);

    public static OrderedDictionary<int, GUN_PAINTING_TYPE_DATA> Para => Holder.Para;
}
