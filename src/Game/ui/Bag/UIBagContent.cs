using OrvexData;
using OrvexUI;
using Parapet.Engine;
using Progression;

namespace UI;

/// <summary>
/// The bag screen's page: the player's items grouped by the tabs' item types, each group in ITEMS order, and the
/// grid of the selected tab's group. A tab shows the type of its own ITEMS_TYPE row; the row of id 0, which no item
/// has as its type, shows every group, one after another in tab order. Only items the player holds (a count above
/// 0) with an ITEMS row are listed.
/// </summary>
public sealed class UIBagContent : OrvexTabContent
{
    /// <summary>The ITEMS_TYPE id of the tab that shows every item.</summary>
    public const int AllItemsType = 0;

    [Wired] public OrvexScrollGrid? m_bagScrollGrid;

    /// <summary>The entries of each tab's type, by type id, in tab order.</summary>
    [NonSerialized] public readonly OrderedDictionary<int, List<BagItemIdCount>> m_bagDataDict = new();

    private List<ITEMS_TYPE_DATA> m_tabs = new();

    /// <summary>Groups the player's items by the types of <paramref name="tabs"/>, from scratch.</summary>
    public void TypeBag(List<ITEMS_TYPE_DATA> tabs)
    {
        m_tabs = tabs;
        m_bagDataDict.Clear();
        var player = GameSaver.Instance.Recoder;
        foreach (var tab in tabs)
        {
            if (tab.ID == AllItemsType) continue;
            var entries = new List<BagItemIdCount>();
            foreach (var row in DICT_ITEMS.Para.Values)
            {
                if (row.TYPE != tab.ID) continue;
                double count = player.GetItemCount(row.ID);
                if (count > 0) entries.Add(new BagItemIdCount(row.ID, count));
            }
            m_bagDataDict[tab.ID] = entries;
        }
    }

    /// <summary>The entries the tab at <paramref name="index"/> shows; none for a position without a tab.</summary>
    public List<BagItemIdCount> EntriesOf(int index)
    {
        if (index < 0 || index >= m_tabs.Count) return new List<BagItemIdCount>();
        int type = m_tabs[index].ID;
        if (type == AllItemsType) return m_bagDataDict.Values.SelectMany(entries => entries).ToList();
        return m_bagDataDict.TryGetValue(type, out var group) ? group : new List<BagItemIdCount>();
    }

    /// <summary>Fills the grid with the tab's entries.</summary>
    public override void SwitchTab(int index)
    {
        if (m_bagScrollGrid.IsAlive()) m_bagScrollGrid.CreateChildren<UIBagItem>(EntriesOf(index));
    }
}
