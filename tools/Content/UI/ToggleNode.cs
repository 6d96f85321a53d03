/*
 * Builds a check box: Make creates the object, the constructor adds both toggle components to it,
 * then Make hangs box, checkmark and label beneath and wires the first two into the Toggle.
 */
using System.Numerics;
using OrvexUI;
using Parapet.Engine;

namespace Parapet.Content.UI;

/// <summary>A check box: a box, the checkmark the toggle shows when on, a label to the right; with its toggle widget.</summary>
public sealed class ToggleNode : UIWidget<Toggle>
{
    private ToggleNode(GameObject gameObject, UITheme theme, UISprites? sprites) : base(gameObject, theme, sprites, null)
        => Widget = gameObject.AddComponent<OrvexToggle>();

    public Image Box { get; private set; } = null!;

    public Image Checkmark { get; private set; } = null!;

    public LabelNode Text { get; private set; } = null!;

    public OrvexToggle Widget { get; }

    internal static ToggleNode Make(UINode parent, string name, string label, bool isOn)
    {
        var theme = parent.Theme;
        var node = new ToggleNode(parent.NewChild(name), theme, parent.Sprites);
        float box = theme.ToggleSize;
        var background = node.Panel("Background", theme.Well).Place(UIAnchor.Left, Vector2.Zero, new Vector2(box, box));
        // Inset by a fifth on each side: a 64-unit box leaves a 38.4-unit mark.
        var check = background.Panel("Checkmark", theme.Accent).Fill(box / 5);
        check.Component.RaycastTarget = false;
        node.Box = background.Component;
        node.Checkmark = check.Component;
        // The left inset clears the box plus one gap, 64 + 16 = 80 units by default.
        node.Text = node.Label("Label", label, theme.Body).Fill(box + theme.Spacing, 0, 0, 0);

        var toggle = node.Component;
        toggle.TargetGraphic = background.Component;
        toggle.Graphic = check.Component;
        // Sets the starting state without raising the value-changed event.
        toggle.SetIsOnWithoutNotify(isOn);
        // The stretched label follows this width: 480 - 80 leaves it 400 units by default.
        return node.Size(new Vector2(theme.FieldSize.X, box));
    }
}
