using System.Numerics;
using Parapet.Engine;

namespace Parapet.Content.UI;

/// <summary>The layout groups the builder puts on rectangles, set up in the theme's spacing.</summary>
internal static class LayoutGroups
{
    /// <summary>Cells of <paramref name="cellSize"/>, <paramref name="columns"/> to a row from the top left.</summary>
    public static GridLayoutGroup Grid(GameObject obj, UITheme theme, Vector2 cellSize, int columns)
    {
        var grid = obj.AddComponent<GridLayoutGroup>();
        grid.CellSize = cellSize;
        grid.Spacing = new Vector2(theme.Spacing);
        grid.Constraint = GridLayoutGroup.GridConstraint.FixedColumnCount;
        grid.ConstraintCount = columns;
        return grid;
    }

    /// <summary>A row or column from the top left; children keep the sizes they were made or placed with, the group only moves them.</summary>
    public static T Stack<T>(GameObject obj, UITheme theme) where T : HorizontalOrVerticalLayoutGroup, new()
    {
        var stack = obj.AddComponent<T>();
        stack.Spacing = theme.Spacing;
        stack.ChildAlignment = TextAnchor.UpperLeft;
        stack.ChildControlWidth = stack.ChildControlHeight = false;
        stack.ChildForceExpandWidth = stack.ChildForceExpandHeight = false;
        return stack;
    }
}
