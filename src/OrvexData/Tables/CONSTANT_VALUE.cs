namespace OrvexData;

/// <summary>The tuning constants, one value slot per type. <see cref="Para"/> is keyed by each row's ID, in file order.</summary>
public sealed class CONSTANT_VALUE
{
    public OrderedDictionary<int, CONSTANT_VALUE_DATA> Para = new();
}

/// <summary>One row of <see cref="CONSTANT_VALUE"/>; properties in column order, the order of their field numbers.</summary>
public sealed class CONSTANT_VALUE_DATA
{
    private int[]? _VALUE4;
    private float[]? _VALUE5;
    private string[]? _VALUE6;

    public int ID { get; set; }
    public string? NAME { get; set; }
    public string? DESCRIPTION { get; set; }
    public int VALUE1 { get; set; }
    public float VALUE2 { get; set; }
    public string? VALUE3 { get; set; }
    public int[] VALUE4 { get => _VALUE4 ??= []; set => _VALUE4 = value; }
    public float[] VALUE5 { get => _VALUE5 ??= []; set => _VALUE5 = value; }
    public string[] VALUE6 { get => _VALUE6 ??= []; set => _VALUE6 = value; }
}
