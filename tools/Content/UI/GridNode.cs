using OrvexUI;
using Parapet.Engine;

namespace Parapet.Content.UI;

/// <summary>A rectangle laying its children out in cells, with the grid widget its owner fills with copies of a template.</summary>
public sealed class GridNode : UIWidget<GridLayoutGroup>
{
    internal GridNode(GameObject gameObject, UITheme theme, UISprites? sprites, GridLayoutGroup grid) : base(gameObject, theme, sprites, grid)
        => Widget = gameObject.AddComponent<OrvexGrid>();

    public OrvexGrid Widget { get; }
}
