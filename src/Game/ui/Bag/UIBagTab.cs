using System.Collections;
using OrvexData;
using OrvexUI;
using Parapet.Engine;

namespace UI;

/// <summary>A tab of the bag screen: the icon and name of its ITEMS_TYPE row.</summary>
public sealed class UIBagTab : OrvexTabItem
{
    [Wired] public OrvexImage? m_tabIcon;
    [Wired] public OrvexText? m_tabName;

    public override void FillData(IList data, int index)
    {
        if (data[index] is not ITEMS_TYPE_DATA row) return;
        // The widget's own loader reads the resource folder; the tables' atlases are in the bundles.
        IconTools.LoadAtlasSprite(m_tabIcon.IsAlive() ? m_tabIcon.m_image : null, row.ATLAS, row.ICON);
        Lark3Helper.SetText(m_tabName, row.NAME ?? string.Empty);
    }
}
