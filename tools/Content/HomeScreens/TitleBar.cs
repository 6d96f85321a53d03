using System.Numerics;
using Framework;
using OrvexUI;
using Parapet.Content.UI;
using Parapet.Engine;
using UI;

namespace Parapet.Content.HomeScreens;

/// <summary>
/// The title bar that heads a full screen of its own game state (settings, bag, pay), across the top of the screen
/// it is built into. The bar's state is the key of its title in GAME_SYSTEM_INFO:
/// <code>
/// TitleBar            UISystemTitlebar, the band itself (shown and hidden by its active flag)
///   ReturnBtn         back to the home view, at the left
///   Title             the screen's title, in the middle
///   Resources         OrvexGrid: one resource item per title-bar resource, lined up from the right
///   Templates         (inactive) holds the resource item template outside the grid, which is emptied on every showing
///     ResourceItem    UIResourceItem: its Icon (OrvexImage)
/// </code>
/// The template itself is active, so each copy wakes as it is made and takes its icon at once.
/// </summary>
public static class TitleBar
{
    public const string ReturnCaption = "返回";
    public const float Height = 144f;

    public static readonly Vector2 ResourceSize = new(96, 96);
    public static readonly Vector2 ResourceAreaSize = new(720, 96);

    public static UISystemTitlebar Build(UINode screen, EGameStateType state)
    {
        var theme = screen.Theme;
        var bar = screen.Panel("TitleBar", theme.Backdrop).Place(UIAnchor.TopStretch, Vector2.Zero, new Vector2(0, Height));
        var titlebar = bar.Add<UISystemTitlebar>();
        titlebar.m_uiObj = bar.GameObject;
        titlebar.m_type = state;

        var back = bar.Button("ReturnBtn", ReturnCaption).Place(UIAnchor.Left, new Vector2(theme.Padding, 0), new Vector2(240, 96));
        titlebar.m_returnBtn = back.Widget;
        titlebar.m_titleLabel = bar.Label("Title", string.Empty, theme.Title with { Alignment = TextAnchor.MiddleCenter })
            .Place(UIAnchor.Center, Vector2.Zero, new Vector2(720, 84)).Widget;

        var resources = bar.Grid("Resources", ResourceSize, 1).Place(UIAnchor.Right, new Vector2(-theme.Padding, 0), ResourceAreaSize);
        var grid = resources.Component;
        grid.Constraint = GridLayoutGroup.GridConstraint.FixedRowCount;
        grid.StartCorner = GridLayoutGroup.Corner.UpperRight;
        grid.ChildAlignment = TextAnchor.MiddleRight;
        titlebar.m_resourceParent = resources.Widget;

        var templates = bar.Group("Templates").Hidden();
        titlebar.m_resourcePrefab = ResourceItem(templates);
        return titlebar;
    }

    private static UIResourceItem ResourceItem(UINode parent)
    {
        var root = parent.Group("ResourceItem").Place(UIAnchor.Center, Vector2.Zero, ResourceSize);
        var item = root.Add<UIResourceItem>();
        item.m_uiObj = root.GameObject;
        var icon = root.Panel("Icon", Color.White);
        icon.Component.PreserveAspect = true;
        icon.Component.RaycastTarget = false;
        item.m_icon = icon.Add<OrvexImage>();
        return item;
    }
}
