using System.Numerics;
using Framework;
using OrvexUI;
using Parapet.Content.HomeScreens;
using Parapet.Content.UI;
using Parapet.Engine;
using UI;

namespace Parapet.Content.PayScreens;

/// <summary>What the two pay screens share: a full-screen window under the title bar, and the scrolled grid of rows.</summary>
internal static class PayScreenParts
{
    /// <summary>The screen is the only one of its state; the network overlay and the pop-up layer (500) go over it.</summary>
    public const int SortOrder = 100;

    public const int Columns = 3;

    /// <summary>Placeholder of a row's price, filled at run time ("￥ {0}"); a mark and a number, so no caption.</summary>
    public const string PricePlaceholder = "￥ 0";

    public static readonly Vector2 ListSize = new(1520, 700);

    /// <summary>
    /// The window's root with its component and its shown part over the whole screen (hidden until the window shows
    /// itself), with a backdrop and the title bar of <paramref name="state"/> across its top.
    /// </summary>
    public static UINode Window<T>(UINode canvas, EGameStateType state, out T window, out UISystemTitlebar titlebar) where T : UIBase, new()
    {
        var root = canvas.Group(typeof(T).Name);
        window = root.Add<T>();
        var shown = root.Group("Window");
        shown.Add<CanvasGroup>(group =>
        {
            group.Alpha = 0f;
            group.BlocksRaycasts = false;
        });
        window.m_uiObj = shown.GameObject;
        shown.Panel("Backdrop", canvas.Theme.Backdrop);
        titlebar = TitleBar.Build(shown, state);
        return shown;
    }

    /// <summary>An inactive holder for a row template, outside the grid that is emptied on every showing.</summary>
    public static UINode Templates(UINode window) => window.Group("Templates").Hidden();

    /// <summary>The rows under the title bar: a scroll view whose grid lays copies of <paramref name="template"/> out three to a row.</summary>
    public static OrvexScrollGrid Rows(UINode window, Vector2 cellSize, OrvexScrollGridItem template)
    {
        var view = window.ScrollView("Rows").Place(UIAnchor.Top, new Vector2(0, -(TitleBar.Height + 60)), ListSize);
        var grid = view.GridContent(cellSize, Columns);
        grid.Component.ChildAlignment = TextAnchor.UpperCenter;
        grid.Component.Padding = new RectOffset { Top = 24, Bottom = 24 };
        return view.Add<OrvexScrollGrid>(rows =>
        {
            rows.m_grid = grid.Widget;
            rows.m_scrollView = view.Widget;
            rows.m_template = template;
        });
    }
}
