namespace OrvexData;

/// <summary>Table PAY_STANDALONE, loaded from "Data/PAY_STANDALONE" on the first touch of <see cref="Para"/>.</summary>
public static class DICT_PAY_STANDALONE
{
    public static readonly TableHolder<PAY_STANDALONE, PAY_STANDALONE_DATA> Holder = new(nameof(DICT_PAY_STANDALONE), static table => table.Para);

    public static OrderedDictionary<int, PAY_STANDALONE_DATA> Para => Holder.Para;
}
