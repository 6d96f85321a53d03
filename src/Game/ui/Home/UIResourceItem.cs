using OrvexUI;
using Parapet.Engine;

namespace UI;

/// <summary>One resource of the title bar: the icon of its item (the item id is the icon id).</summary>
public sealed class UIResourceItem : UIBase
{
    [Wired] public OrvexImage? m_icon;
    public int m_itemID;

    protected override void OnStarted() => Show(null);

    /// <summary>Shows the item's icon (an unknown icon leaves the image as it was) and the item.</summary>
    public void SetResource(int itemID)
    {
        m_itemID = itemID;
        IconTools.LoadSprite(m_icon.IsAlive() ? m_icon!.m_image : null, itemID);
        Show(null);
    }
}
