namespace OrvexData;

/// <summary>The tutorial steps and their successors. <see cref="Para"/> is keyed by each row's ID, in file order.</summary>
public sealed class TEACHER_STATE
{
    public OrderedDictionary<int, TEACHER_STATE_DATA> Para = new();
}

/// <summary>One row of <see cref="TEACHER_STATE"/>; properties in column order, the order of their field numbers.</summary>
public sealed class TEACHER_STATE_DATA
{
    private int[]? _PRESENT_ITEM;

    public int ID { get; set; }
    public string? NAME { get; set; }
    public string? DESCRIPTION { get; set; }
    public int NEXT_ID { get; set; }
    public int UNLOCK_FUCTION { get; set; }
    public int TEACHER_TYPE { get; set; }
    public int UNLOCK_FACTORY_SERIES_ID { get; set; }
    public int CLICK_FACTORY_SERIESID { get; set; }
    public int CREATE_PEOPLE_COUNT { get; set; }
    public int HARVEST_FACTORY_SEREISID { get; set; }
    public int UPGRADE_OFFICE_ID { get; set; }
    public int CLICK_DISSEMINATE { get; set; }
    public int UPGRADE_FACTORY { get; set; }
    public int[] PRESENT_ITEM { get => _PRESENT_ITEM ??= []; set => _PRESENT_ITEM = value; }
    public int PRESEND_MANAGER { get; set; }
    public int UPGRADE_HOUSE { get; set; }
    public int COMPLETE_SHIP_BOX { get; set; }
    public int COMPLETE_AIR_PORT_BOX { get; set; }
    public int FACTORY_SELECT_MANAGER { get; set; }
    public string? DIALOG1 { get; set; }
    public string? DIALOG2 { get; set; }
}
