namespace OrvexData;

/// <summary>Table GUN_PAINTING, loaded from "Data/GUN_PAINTING" on the first touch of <see cref="Para"/>.</summary>
public static class DICT_GUN_PAINTING
{
    public static readonly TableHolder<GUN_PAINTING, GUN_PAINTING_DATA> Holder = new(nameof(DICT_GUN_PAINTING), static table => table.Para);

    public static OrderedDictionary<int, GUN_PAINTING_DATA> Para => Holder.Para;
}
