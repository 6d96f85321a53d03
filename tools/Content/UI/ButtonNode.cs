using System.Numerics;
using OrvexUI;
using Parapet.Engine;

namespace Parapet.Content.UI;

/// <summary>
/// A button: its background image (white, tinted by the button's state in the theme's button colours), the canvas
/// group its widget needs, its label and the button widget with the label wired in.
/// </summary>
public sealed class ButtonNode : UIWidget<Button>
{
    private ButtonNode(GameObject gameObject, UITheme theme, UISprites? sprites, Image background)
        : base(gameObject, theme, sprites, null)
    {
        Background = background;
        ButtonGroup = gameObject.AddComponent<CanvasGroup>();
        // Wired as the editor stores it, so a window can listen to a button that has not woken yet.
        Widget = gameObject.AddComponent<OrvexButton>();
        Widget.m_button = Component;
        Widget.m_buttonGroup = ButtonGroup;
    }

    public Image Background { get; }

    public CanvasGroup ButtonGroup { get; }

    public OrvexButton Widget { get; }

    public LabelNode Text { get; private set; } = null!;

    internal static ButtonNode Make(UINode parent, string name, string label)
    {
        var theme = parent.Theme;
        var obj = parent.NewChild(name);
        var background = obj.AddComponent<Image>();
        var node = new ButtonNode(obj, theme, parent.Sprites, background);
        var button = node.Component;
        button.TargetGraphic = background;
        button.Colors = new ColorBlock
        {
            NormalColor = theme.ButtonNormal,
            HighlightedColor = theme.ButtonHighlighted,
            PressedColor = theme.ButtonPressed,
            SelectedColor = theme.ButtonNormal,
            DisabledColor = theme.ButtonDisabled,
        };
        node.Text = node.Label("Text", label, theme.ButtonLabel).Fill(theme.Padding / 2);
        node.Widget.m_buttonText = node.Text.Widget;
        return node.Size(theme.ButtonSize);
    }
}
