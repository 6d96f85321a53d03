using System.Numerics;
using OrvexUI;
using Parapet.Engine;

namespace Parapet.Content.UI;

/// <summary>
/// A translating label (<see cref="TextEx"/>) with its text widget. Its source text is stored as written and
/// translated when the game shows it; its style is stored as palette entries with the palettes switched on, so the
/// game applies size, colour and outline colour whenever the label is enabled.
/// </summary>
public sealed class LabelNode : UIWidget<TextEx>
{
    // The widget is wired as the editor stores it, so a label under an object that is inactive in its scene (and
    // has not woken yet) can be given a text.
    private LabelNode(GameObject gameObject, UITheme theme, UISprites? sprites) : base(gameObject, theme, sprites, null)
    {
        Widget = gameObject.AddComponent<OrvexText>();
        Widget.m_text = Component;
    }

    public OrvexText Widget { get; }

    internal static LabelNode Make(UINode parent, string name, string source, TextStyle style)
    {
        var node = new LabelNode(parent.NewChild(name), parent.Theme, parent.Sprites);
        node.Style(style);
        node.Component.Value = source;
        node.Component.RaycastTarget = false;
        // A box a little short of a line must not hide the label: truncation is for boxes meant to hold several lines.
        node.Component.VerticalOverflow = VerticalWrapMode.Overflow;
        return node.Size(new Vector2(parent.Theme.FieldSize.X, style.FontSize * 1.5f));
    }

    /// <summary>Restyles the label: palette entries, the size and colour they give, the outline and the alignment.</summary>
    public LabelNode Style(TextStyle style)
    {
        var label = Component;
        var handler = label.m_LocalizationTextHandler;
        handler.m_UseLocalization = true;
        handler.m_fontColor = style.Color;
        handler.m_fontSize = style.Size;
        handler.m_fontOutline = style.Outline;
        if (style.OutlineColor is { } outline) handler.m_EffectColor = outline;
        handler.m_OutlineDistance = Theme.OutlineDistance;
        label.FontSize = style.FontSize;
        label.Color = style.FontColor;
        label.Alignment = style.Alignment;
        return this;
    }
}
