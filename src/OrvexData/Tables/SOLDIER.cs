namespace OrvexData;

/// <summary>The soldier archetypes. <see cref="Para"/> is keyed by each row's ID, in file order.</summary>
public sealed class SOLDIER
{
    public OrderedDictionary<int, SOLDIER_DATA> Para = new();
}

/// <summary>One row of <see cref="SOLDIER"/>; properties in column order, the order of their field numbers.</summary>
public sealed class SOLDIER_DATA
{
    public int ID { get; set; }
    public string? NAME { get; set; }
    public string? DESCRIPTION { get; set; }
    public int HP { get; set; }
    public float MOVE_SPEED { get; set; }
    public float HEAD_SHOT_PROPERTY { get; set; }
    public int SHOOT_COUNT { get; set; }
    public float AIM_TIME { get; set; }
    public int AIM_COUNT { get; set; }
    public int CROUCH_COUNT { get; set; }
    public float CROUCH_TIME { get; set; }
}
