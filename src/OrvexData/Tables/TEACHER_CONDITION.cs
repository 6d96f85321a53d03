namespace OrvexData;

/// <summary>The tutorial triggers and the first step each starts. <see cref="Para"/> is keyed by each row's ID, in file order.</summary>
public sealed class TEACHER_CONDITION
{
    public OrderedDictionary<int, TEACHER_CONDITION_DATA> Para = new();
}

/// <summary>One row of <see cref="TEACHER_CONDITION"/>; properties in column order, the order of their field numbers.</summary>
public sealed class TEACHER_CONDITION_DATA
{
    public int ID { get; set; }
    public string? NAME { get; set; }
    public string? DESCRIPTION { get; set; }
    public int CONDITION_TYPE { get; set; }
    public int TEACHER_ID { get; set; }
}
