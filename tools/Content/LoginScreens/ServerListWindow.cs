using System.Numerics;
using Login;
using OrvexUI;
using Parapet.Content.UI;
using Parapet.Engine;

namespace Parapet.Content.LoginScreens;

/// <summary>
/// The "ServerSelect" scene: the server list (<see cref="UIServerList"/>), a frame with a column of zone tabs on the
/// left and the scrolling rows of the selected zone's servers on the right:
/// <code>
/// ServerSelectCanvas       sort order 50: over the login window and its choices, under the notice
///   UIServerList
///     Window               hidden until the server button shows it
///       PopFrame/Panel     TitleBand, ZoneTabs (the tab strip), Servers (a scroll view; the rows' grid is its
///                          content), Templates (inactive: the zone tab, a row's background and the row)
/// </code>
/// Each row stands in a background of its own, which the grid lays out.
/// </summary>
public static class ServerListWindow
{
    public const string CanvasName = "ServerSelectCanvas";
    public const int SortOrder = 50;

    public static readonly Vector2 PanelSize = new(1500, 860), TabSize = new(360, 110), RowSize = new(980, 120);

    public static void Build()
    {
        var theme = UITheme.Default;
        var canvas = UIBuilder.Canvas(CanvasName, theme, SortOrder);
        var window = LoginParts.Window<UIServerList>(canvas, "UIServerList", out var list);
        var (frame, panel, _) = LoginParts.PopupFrame(window, PanelSize, LoginTexts.ChooseServer);
        list.m_popup = frame;
        var templates = panel.Group("Templates");

        var tabs = panel.Column("ZoneTabs").Place(UIAnchor.TopLeft, new Vector2(40, -150), new Vector2(TabSize.X, 670));
        list.m_zoneTab = tabs.Add<OrvexTab>(strip =>
        {
            strip.m_tabRoot = tabs.GameObject.Transform;
            strip.m_tabTemplate = ZoneTab(templates);
        });

        var servers = panel.ScrollView("Servers").Place(UIAnchor.TopRight, new Vector2(-40, -150), new Vector2(RowSize.X + theme.Padding * 2, 670));
        var grid = servers.GridContent(RowSize, 1);
        var rowBack = templates.Panel("RowBack", theme.Well).Place(UIAnchor.Center, Vector2.Zero, RowSize);
        var back = rowBack.Add<OrvexImage>();
        // Beside its background, not in it: the grid copies the background and then the row into the copy.
        var row = ServerRow(templates);
        var scrollGrid = servers.Add<OrvexScrollGrid>(scroll =>
        {
            scroll.m_grid = grid.Widget;
            scroll.m_scrollView = servers.Widget;
            scroll.m_template = row;
            scroll.m_templateBg = back;
        });
        list.m_serverListContent = servers.Add<UIServerListContent>(content => content.m_serverItems = scrollGrid);
        templates.GameObject.SetActive(false);
    }

    private static UIServerListTab ZoneTab(UINode templates)
    {
        var theme = templates.Theme;
        var button = templates.Button("ZoneTab", string.Empty).Place(UIAnchor.Center, Vector2.Zero, TabSize);
        var highlight = button.Panel("Highlight", theme.Accent).Place(UIAnchor.LeftStretch, Vector2.Zero, new Vector2(14, 0));
        highlight.Component.RaycastTarget = false;
        var mark = highlight.Add<OrvexImage>();
        return button.Add<UIServerListTab>(tab =>
        {
            tab.m_button = button.Widget;
            tab.m_selectHighLight = mark;
            tab.m_zoneName = button.Text.Widget;
        });
    }

    // The row fills the background it is copied into, inset a little: the server's name on the left, its address on the right.
    private static UIServerListItem ServerRow(UINode templates)
    {
        var theme = templates.Theme;
        var button = templates.Button("ServerRow", string.Empty).Fill(8);
        button.Text.Style(theme.ButtonLabel with { Alignment = TextAnchor.MiddleLeft }).Fill(36, 0, 360, 0);
        var address = button.Label("Address", string.Empty, theme.Small with { Alignment = TextAnchor.MiddleRight }).Fill(600, 0, 36, 0);
        return button.Add<UIServerListItem>(item =>
        {
            item.m_button = button.Widget;
            item.m_valueText = button.Text.Widget;
            item.m_descText = address.Widget;
        });
    }
}
