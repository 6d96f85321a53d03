namespace Progression;

/// <summary>The TYPE column of the item table; 0 for an item without a row.</summary>
public enum EItemType
{
    Resource = 1,
    Production = 2,
    SpecialItem = 3,
}
