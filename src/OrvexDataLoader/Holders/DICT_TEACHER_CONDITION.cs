namespace OrvexData;

/// <summary>Table TEACHER_CONDITION, loaded from "Data/TEACHER_CONDITION" on the first touch of <see cref="Para"/>.</summary>
public static class DICT_TEACHER_CONDITION
{
    public static readonly TableHolder<TEACHER_CONDITION, TEACHER_CONDITION_DATA> Holder = new(nameof(DICT_TEACHER_CONDITION), static table => table.Para);

    public static OrderedDictionary<int, TEACHER_CONDITION_DATA> Para => Holder.Para;
}
