namespace OrvexData;

/// <summary>The item ids the code fixes.</summary>
public enum EItemId
{
    None = 0,
    Gold = 2010001,
    Diamond = 2010002,
    GunChip = 2010101,
}
