using Framework;
using OrvexData;
using OrvexUI;
using Parapet.Engine;

namespace UI;

/// <summary>
/// The bag screen: a tab per item type (the title bar's resources excepted) over a grid of the player's items of
/// the selected tab's type. Each showing rebuilds the tabs, the groups and the grid, and selects the first tab.
/// </summary>
[Wired(nameof(m_uiObj))]
public sealed class UIBag : UIBase
{
    [Wired] public UISystemTitlebar? m_titlebar;
    [Wired] public OrvexTab? m_bagTab;
    [Wired] public UIBagContent? m_bagContent;

    public override SysEventData[] GetUIEventMap() =>
    [
        new SysEventData((int)EEventType.Bag_Show, Show),
        new SysEventData((int)EEventType.Bag_Hide, Hide),
    ];

    /// <summary>The tabs' rows: every ITEMS_TYPE row in table order but the title bar's resources.</summary>
    public static List<ITEMS_TYPE_DATA> TabRows()
        => DICT_ITEMS_TYPE.Para.Values.Where(row => row.ID != UISystemTitlebar.ResourceItemType).ToList();

    protected override void OnShowed(IEvent? evt)
    {
        if (!m_bagTab.IsAlive() || !m_bagContent.IsAlive()) return;
        var tabs = TabRows();
        m_bagTab.SetTabs<ITEMS_TYPE_DATA>(tabs, null);
        m_bagContent.TypeBag(tabs);
        m_bagTab.onSwitch = m_bagContent.SwitchTab;
        if (tabs.Count > 0) m_bagTab.Index = 0;
        else m_bagContent.SwitchTab(0);
    }
}
