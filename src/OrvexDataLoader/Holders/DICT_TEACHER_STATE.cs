namespace OrvexData;

/// <summary>Table TEACHER_STATE, loaded from "Data/TEACHER_STATE" on the first touch of <see cref="Para"/>.</summary>
public static class DICT_TEACHER_STATE
{
    public static readonly TableHolder<TEACHER_STATE, TEACHER_STATE_DATA> Holder = new(nameof(DICT_TEACHER_STATE), static table => table.Para);

    public static OrderedDictionary<int, TEACHER_STATE_DATA> Para => Holder.Para;
}
