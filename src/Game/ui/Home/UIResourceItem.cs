using OrvexUI;
using Parapet.Engine;

namespace UI;

/// <summary>
/// One resource of the title bar: the icon of its item (the item id is the icon id). Its count label is left as the
/// scene has it, and its buy button, when the scene gives one, has nothing to sell yet.
/// </summary>
public sealed class UIResourceItem : UIBase
{
    public OrvexImage? m_icon;
    public OrvexText? m_count;
    public OrvexButton? m_buyBtn;
    public int m_itemID;

    protected override void OnStarted()
    {
        if (m_buyBtn.IsAlive() && m_buyBtn!.m_button.IsAlive()) m_buyBtn.m_button!.OnClick.AddListener(BuyResource);
        Show(null);
    }

    /// <summary>Shows the item's icon (an unknown icon leaves the image as it was) and the item.</summary>
    public void SetResource(int itemID)
    {
        m_itemID = itemID;
        IconTools.LoadSprite(m_icon.IsAlive() ? m_icon!.m_image : null, itemID);
        Show(null);
    }

    // No resource is sold from the bar: the click is heard and changes nothing.
    private void BuyResource()
    {
    }
}
