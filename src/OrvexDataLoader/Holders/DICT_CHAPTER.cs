namespace OrvexData;

/// <summary>Table CHAPTER, loaded from "Data/CHAPTER" on the first touch of <see cref="Para"/>.</summary>
public static class DICT_CHAPTER
{
    public static readonly TableHolder<CHAPTER, CHAPTER_DATA> Holder = new(nameof(DICT_CHAPTER), static table => table.Para);

    public static OrderedDictionary<int, CHAPTER_DATA> Para => Holder.Para;
}
