using System.Numerics;
using OrvexUI;
using Parapet.Engine;

namespace Parapet.Content.UI;

/// <summary>
/// A one-line input field: its background, the text that shows the value, a translated hint shown while the value
/// is empty, and the input widget. The value's text is a plain text, not a label: what the player types is shown
/// as typed, never looked up in the translation tables.
/// </summary>
public sealed class InputFieldNode : UIWidget<InputField>
{
    private InputFieldNode(GameObject gameObject, UITheme theme, UISprites? sprites, Image background)
        : base(gameObject, theme, sprites, null)
    {
        Background = background;
        Widget = gameObject.AddComponent<OrvexInput>();
    }

    public Image Background { get; }

    public UIWidget<Text> Value { get; private set; } = null!;

    public LabelNode Placeholder { get; private set; } = null!;

    public OrvexInput Widget { get; }

    internal static InputFieldNode Make(UINode parent, string name, string placeholder, int characterLimit)
    {
        var theme = parent.Theme;
        var obj = parent.NewChild(name);
        var background = obj.AddComponent<Image>();
        background.Color = theme.Field;
        var node = new InputFieldNode(obj, theme, parent.Sprites, background);
        float inset = theme.Padding;
        node.Placeholder = node.Label("Placeholder", placeholder, theme.Placeholder).Fill(inset, 0, inset, 0);
        // One line, as the value is: a long hint runs on under the field's clip instead of wrapping onto a second.
        node.Placeholder.Component.HorizontalOverflow = HorizontalWrapMode.Overflow;
        node.Value = node.PlainText("Text", string.Empty, theme.Input).Fill(inset, 0, inset, 0);

        var field = node.Component;
        field.TargetGraphic = background;
        field.TextComponent = node.Value.Component;
        field.Placeholder = node.Placeholder.Component;
        field.CharacterLimit = characterLimit;
        field.CaretColor = theme.Caret;
        field.CaretWidth = theme.CaretWidth;
        field.SelectionColor = theme.Selection;
        return node.Size(theme.FieldSize);
    }
}
