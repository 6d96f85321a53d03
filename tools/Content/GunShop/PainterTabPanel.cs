using Parapet.Content.UI;
using UI;

namespace Parapet.Content.GunShop;

/// <summary>
/// The paint-scheme tab's panel (<see cref="UINewGunShop_Painter"/>): a scrolled grid that the tab fills with one
/// cell per scheme type from the cell template, and the cover over a locked gun.
/// <code>
/// Panel
///   Cells          scroll view; its Viewport/Content is the cells' parent (empty in the scene)
///   CellTemplate   inactive
///   LockedGun      the cover, hidden
/// </code>
/// </summary>
internal static class PainterTabPanel
{
    public static void Fill(UINode panel, UINewGunShop_Painter tab)
    {
        var view = TabPanelParts.CellGrid(panel);
        tab.m_painterItemRoot = view.Content.GameObject.Transform;
        tab.m_shopItemPrefab = ShopItemCell.Build(panel, "CellTemplate");
        tab.m_shopItemPrefab.GameObject.SetActive(false);
        tab.m_lockingGunObj = TabPanelParts.LockedGunCover(panel);
    }
}
