using System.Numerics;
using Framework;
using OrvexUI;
using Parapet.Content.UI;
using Parapet.Engine;
using UI;

namespace Parapet.Content.HomeScreens;

/// <summary>
/// The "Bag" scene: the bag screen of its own game state, headed by the title bar.
/// <code>
/// BagCanvas
///   UIBag                   the window; stays active and hears its event
///     Window                shown and hidden by its active flag, hidden at first
///       Backdrop            the whole screen
///       TitleBar            the bag's title, the return button and the resources
///       Tabs                OrvexTab: one tab per item type, stacked down the left side
///       Content             UIBagContent and OrvexScrollGrid on the scroll view of the items, right of the tabs
///       Templates           (inactive) the tab and the item cell that the strip and the grid copy
/// </code>
/// A tab shows its type's icon and name and, selected, an accent bar along its left edge. An item cell shows the
/// item's icon with its name and count below.
/// </summary>
public static class BagScreen
{
    public const string CanvasName = "BagCanvas";

    public static readonly Vector2 TabSize = new(340, 120), CellSize = new(220, 260);
    public const float TabsWidth = 380f, Top = TitleBar.Height + 24f;
    public const int Columns = 6;

    public static void Build()
    {
        var theme = UITheme.Default;
        var canvas = UIBuilder.Canvas(CanvasName, theme);
        var root = canvas.Group("UIBag");
        var bag = root.Add<UIBag>();
        var window = root.Group("Window");
        bag.m_uiObj = window.GameObject;
        window.Panel("Backdrop", theme.Backdrop).Component.RaycastTarget = true;
        bag.m_titlebar = TitleBar.Build(window, EGameStateType.Bag);
        var templates = window.Group("Templates").Hidden();

        var tabs = window.Column("Tabs").Fill(theme.Padding, theme.Padding, 0, Top);
        tabs.Rect.AnchorMax = new Vector2(0, 1);
        tabs.Rect.OffsetMax = new Vector2(TabsWidth, -Top);
        bag.m_bagTab = tabs.Add<OrvexTab>(strip =>
        {
            strip.m_tabRoot = tabs.Rect.Transform;
            strip.m_tabTemplate = Tab(templates);
        });

        var view = window.ScrollView("Content").Fill(TabsWidth + theme.Padding, theme.Padding, theme.Padding, Top);
        var grid = view.GridContent(CellSize, Columns);
        grid.Component.Padding = new RectOffset((int)theme.Padding, (int)theme.Padding, (int)theme.Padding, (int)theme.Padding);
        var scrollGrid = view.Add<OrvexScrollGrid>(scroll =>
        {
            scroll.m_grid = grid.Widget;
            scroll.m_scrollView = view.Widget;
            scroll.m_template = Cell(templates);
        });
        bag.m_bagContent = view.Add<UIBagContent>(content => content.m_bagScrollGrid = scrollGrid);
        window.Hidden();
    }

    private static UIBagTab Tab(UINode templates)
    {
        var theme = templates.Theme;
        var button = templates.Button("BagTab", string.Empty).Size(TabSize);
        button.Text.Style(theme.ButtonLabel with { Size = EFontSizeCN._36号数量_数值_数字类文字, Alignment = TextAnchor.MiddleLeft }).Fill(120, 8, 8, 8);
        var icon = button.Group("Icon").Place(UIAnchor.Left, new Vector2(20, 0), new Vector2(88, 88));
        icon.Add<Image>(image =>
        {
            image.PreserveAspect = true;
            image.RaycastTarget = false;
        });
        var highlight = button.Panel("Selected", theme.Accent).Place(UIAnchor.LeftStretch, Vector2.Zero, new Vector2(12, 0));
        highlight.Component.RaycastTarget = false;
        return button.Add<UIBagTab>(tab =>
        {
            tab.m_button = button.Widget;
            tab.m_selectHighLight = highlight.Add<OrvexImage>();
            tab.m_tabIcon = icon.Add<OrvexImage>();
            tab.m_tabName = button.Text.Widget;
        });
    }

    private static UIBagItem Cell(UINode templates)
    {
        var theme = templates.Theme;
        var cell = templates.Panel("BagItem", theme.Panel).Size(CellSize);
        cell.Component.RaycastTarget = false;
        var icon = cell.Group("Icon").Place(UIAnchor.Top, new Vector2(0, -12), new Vector2(120, 120));
        icon.Add<Image>(image =>
        {
            image.PreserveAspect = true;
            image.RaycastTarget = false;
        });
        // Two lines for a long name, above the count.
        var name = cell.Label("Name", string.Empty, theme.Small with { Alignment = TextAnchor.MiddleCenter }).Place(UIAnchor.Bottom, new Vector2(0, 46), new Vector2(210, 80));
        var count = cell.Label("Count", "0", theme.Number).Place(UIAnchor.Bottom, new Vector2(0, 6), new Vector2(210, 42));
        var widget = cell.Add<OrvexIcon>(item =>
        {
            item.m_icon = icon.Add<OrvexImage>();
            item.m_nameLabel = name.Widget;
            item.m_countLabel = count.Widget;
        });
        return cell.Add<UIBagItem>(item => item.m_itemIcon = widget);
    }
}
