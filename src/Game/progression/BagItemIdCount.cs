namespace Progression;

/// <summary>An item of the player's bag and its count, as the bag screen lists it.</summary>
public sealed class BagItemIdCount(int itemId, double itemCount)
{
    public int m_itemId = itemId;
    public double m_itemCount = itemCount;
}
