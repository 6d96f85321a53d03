using System.Numerics;
using OrvexUI;
using Parapet.Engine;

namespace Parapet.Content.UI;

/// <summary>
/// A vertical scroll view: a well, a viewport clipping to it, and a content rectangle hanging from the viewport's
/// top that grows to the height its children lay out to, in cells (<see cref="GridContent"/>) or a column
/// (<see cref="ColumnContent"/>).
/// </summary>
public sealed class ScrollViewNode : UIWidget<ScrollRect>
{
    private ScrollViewNode(GameObject gameObject, UITheme theme, UISprites? sprites) : base(gameObject, theme, sprites, null)
    {
    }

    public UINode Viewport { get; private set; } = null!;

    public UINode Content { get; private set; } = null!;

    /// <summary>The scroll-view widget with its grid wired in; made with <see cref="GridContent"/>, since it needs the grid.</summary>
    public OrvexScrollView? Widget { get; private set; }

    /// <summary>
    /// Lays the content out in cells of <paramref name="cellSize"/>, <paramref name="columns"/> to a row, and puts the
    /// scroll-view widget on the view with that grid; the handle to add the cells to.
    /// </summary>
    public GridNode GridContent(Vector2 cellSize, int columns)
    {
        var grid = new GridNode(Content.GameObject, Theme, Sprites, LayoutGroups.Grid(Content.GameObject, Theme, cellSize, columns));
        Widget = GameObject.AddComponent<OrvexScrollView>();
        Widget.m_grid = grid.Component;
        return grid;
    }

    /// <summary>Stacks the content's children top to bottom; the handle to add them to.</summary>
    public UIWidget<VerticalLayoutGroup> ColumnContent()
        => new(Content.GameObject, Theme, Sprites, LayoutGroups.Stack<VerticalLayoutGroup>(Content.GameObject, Theme));

    internal static ScrollViewNode Make(UINode parent, string name)
    {
        var theme = parent.Theme;
        var obj = parent.NewChild(name);
        obj.AddComponent<Image>().Color = theme.Well;
        var node = new ScrollViewNode(obj, theme, parent.Sprites);
        node.Viewport = node.Group("Viewport").Fill(theme.Padding / 2);
        node.Viewport.Add<RectMask2D>();
        node.Content = node.Viewport.Group("Content").Place(UIAnchor.TopStretch, Vector2.Zero, Vector2.Zero);
        node.Content.Add<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;

        var scroll = node.Component;
        scroll.Content = node.Content.Rect;
        scroll.Viewport = node.Viewport.Rect;
        scroll.Horizontal = false;
        return node.Size(theme.ScrollViewSize);
    }
}
