using System.Numerics;
using OrvexUI;
using Parapet.Engine;

namespace Parapet.Content.UI;

/// <summary>
/// A drop-down: its background, the caption showing the chosen option, and the inactive template the list is
/// cloned from when it opens (a scroll view below the drop-down whose content holds one item: a toggle with a
/// checkmark and a label). Options are source texts; caption and rows are labels, so they show translated.
/// </summary>
public sealed class DropdownNode : UIWidget<Dropdown>
{
    private DropdownNode(GameObject gameObject, UITheme theme, UISprites? sprites, Image background)
        : base(gameObject, theme, sprites, null) => Background = background;

    public Image Background { get; }

    public LabelNode Caption { get; private set; } = null!;

    /// <summary>The list's template, kept inactive.</summary>
    public UIWidget<ScrollRect> Template { get; private set; } = null!;

    public LabelNode ItemLabel { get; private set; } = null!;

    internal static DropdownNode Make(UINode parent, string name, string[] options)
    {
        var theme = parent.Theme;
        var obj = parent.NewChild(name);
        var background = obj.AddComponent<Image>();
        background.Color = theme.Field;
        var node = new DropdownNode(obj, theme, parent.Sprites, background);
        float inset = theme.Padding, row = theme.DropdownRowHeight;
        node.Caption = node.Label("Label", string.Empty, theme.Input).Fill(inset, 0, inset, 0);

        var templateObject = node.NewChild("Template");
        templateObject.AddComponent<Image>().Color = theme.Field;
        var template = new UIWidget<ScrollRect>(templateObject, theme, parent.Sprites, null)
            .Place(UIAnchor.BottomStretch, new Vector2(0, -theme.Spacing / 4), new Vector2(0, theme.DropdownListHeight));
        template.Rect.Pivot = new Vector2(0.5f, 1);
        var viewport = template.Group("Viewport");
        viewport.Add<RectMask2D>();
        var content = viewport.Group("Content").Place(UIAnchor.TopStretch, Vector2.Zero, new Vector2(0, row));
        var itemObject = content.NewChild("Item");
        itemObject.AddComponent<Image>().Color = theme.Field;
        var item = new UIWidget<Toggle>(itemObject, theme, parent.Sprites, null).Place(UIAnchor.TopStretch, Vector2.Zero, new Vector2(0, row));
        var check = item.Panel("Item Checkmark", theme.Accent).Place(UIAnchor.Left, new Vector2(inset / 2, 0), new Vector2(row / 4, row / 2));
        check.Component.RaycastTarget = false;
        item.Component.TargetGraphic = itemObject.GetComponent<Image>();
        item.Component.Graphic = check.Component;
        node.ItemLabel = item.Label("Item Label", string.Empty, theme.Input).Fill(inset, 0, inset, 0);

        var scroll = template.Component;
        scroll.Content = content.Rect;
        scroll.Viewport = viewport.Rect;
        scroll.Horizontal = false;
        scroll.Movement = ScrollRect.MovementType.Clamped;
        node.Template = template.Hidden();

        var dropdown = node.Component;
        dropdown.TargetGraphic = background;
        dropdown.Template = template.Rect;
        dropdown.CaptionText = node.Caption.Component;
        dropdown.ItemText = node.ItemLabel.Component;
        dropdown.AddOptions(options);
        return node.Size(theme.FieldSize);
    }
}
