using Framework;

namespace Progression;

/// <summary>An item's count changed; carries its id and new total.</summary>
public sealed class UpdateItemCountArgs : GameEvent
{
    public int m_itemId;
    public double m_itemCount;

    public UpdateItemCountArgs(int itemId, double itemCount) : base(EEventType.UpdateItemCount)
    {
        m_itemId = itemId;
        m_itemCount = itemCount;
    }
}
