using Parapet.Engine;
using Progression;

namespace UI;

/// <summary>One entry of the production-item pop-up: the item's icon (the item id is the icon id), name and count.</summary>
public sealed class BagItem : UIBase
{
    [Wired] public Image? m_itemIcon;
    [Wired] public Text? m_itemName;
    [Wired] public Text? m_itemCount;

    [NonSerialized] public ObjItem? m_itemData;

    public void SetData(ObjItem itemData)
    {
        m_itemData = itemData;
        IconTools.LoadSprite(m_itemIcon, itemData.ItemID);
        Lark3Helper.SetText(m_itemName, itemData.Name);
        Lark3Helper.SetText(m_itemCount, itemData.Count);
    }
}
