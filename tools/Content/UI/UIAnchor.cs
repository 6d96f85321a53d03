using System.Numerics;

namespace Parapet.Content.UI;

/// <summary>
/// Where a rectangle is held in its parent: its anchors (as fractions of the parent's rectangle) and its pivot.
/// The corner and edge presets put the pivot on the same point, so a position counts from that corner or edge
/// inwards with the usual signs (down from the top, left from the right). The stretched presets follow an edge or
/// fill the parent; for them a size is the size delta (negative: smaller than the parent by that much).
/// </summary>
public readonly record struct UIAnchor(Vector2 Min, Vector2 Max, Vector2 Pivot)
{
    public static readonly UIAnchor TopLeft = Point(0, 1);
    public static readonly UIAnchor Top = Point(0.5f, 1);
    public static readonly UIAnchor TopRight = Point(1, 1);
    public static readonly UIAnchor Left = Point(0, 0.5f);
    public static readonly UIAnchor Center = Point(0.5f, 0.5f);
    public static readonly UIAnchor Right = Point(1, 0.5f);
    public static readonly UIAnchor BottomLeft = Point(0, 0);
    public static readonly UIAnchor Bottom = Point(0.5f, 0);
    public static readonly UIAnchor BottomRight = Point(1, 0);

    /// <summary>Across the parent's top edge, hanging down from it.</summary>
    public static readonly UIAnchor TopStretch = new(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1));

    /// <summary>Across the parent's bottom edge, standing on it.</summary>
    public static readonly UIAnchor BottomStretch = new(new Vector2(0, 0), new Vector2(1, 0), new Vector2(0.5f, 0));

    /// <summary>Down the parent's left edge.</summary>
    public static readonly UIAnchor LeftStretch = new(new Vector2(0, 0), new Vector2(0, 1), new Vector2(0, 0.5f));

    /// <summary>Down the parent's right edge.</summary>
    public static readonly UIAnchor RightStretch = new(new Vector2(1, 0), new Vector2(1, 1), new Vector2(1, 0.5f));

    /// <summary>The whole parent.</summary>
    public static readonly UIAnchor Stretch = new(Vector2.Zero, Vector2.One, new Vector2(0.5f));

    /// <summary>Anchored at one point of the parent, with the pivot on the same point.</summary>
    public static UIAnchor Point(float x, float y) => new(new Vector2(x, y), new Vector2(x, y), new Vector2(x, y));
}
