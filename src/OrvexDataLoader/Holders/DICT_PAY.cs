namespace OrvexData;

/// <summary>Table PAY, loaded from "Data/PAY" on the first touch of <see cref="Para"/>.</summary>
public static class DICT_PAY
{
    public static readonly TableHolder<PAY, PAY_DATA> Holder = new(nameof(DICT_PAY), static table => table.Para);

    public static OrderedDictionary<int, PAY_DATA> Para => Holder.Para;
}
