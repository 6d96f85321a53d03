/*
 * Turns one BagItemIdCount of the list UIBagContent gives the grid into a drawn cell, finding the
 * item's row in DICT_ITEMS by id.
 */
using System.Collections;
using OrvexData;
using OrvexUI;
using OrvexUtils;
using Parapet.Engine;
using Progression;

namespace UI;

/// <summary>A cell of the bag's grid: the item's icon, name and count.</summary>
public sealed class UIBagItem : OrvexScrollGridItem
{
    [Wired] public OrvexIcon? m_itemIcon;
    [NonSerialized] public int m_itemId;
    [NonSerialized] public double m_itemCount;
    [NonSerialized] public ITEMS_DATA? m_item;

    public override void FillData(IList datas, int index)
    {
        m_datas = datas;
        m_index = index;
        // An element of another type stops here: list and index are already new, while id, count,
        // row and visuals keep their earlier values.
        if (datas[index] is not BagItemIdCount entry) return;
        m_itemId = entry.m_itemId;
        m_itemCount = entry.m_itemCount;
        m_item = DICT_ITEMS.Para.GetValueOrDefault(m_itemId);
        // By now the id and count are the new entry's, but name, label and sprite stay as they
        // were.
        if (m_item is null)
        {
            Debugger.LogError("[Halvo] UIBagItem: no ITEMS row for item {0}", m_itemId);
            return;
        }
        if (!m_itemIcon.IsAlive()) return;
        m_itemIcon.Name = m_item.NAME ?? string.Empty;
        // Counts outgrow an int: the label shows the big-number text.
        Lark3Helper.SetText(m_itemIcon.m_countLabel, m_itemCount);
        IconTools.LoadAtlasSprite(m_itemIcon.m_icon.IsAlive() ? m_itemIcon.m_icon.m_image : null, m_item.ATLAS, m_item.ICON);
    }
}
