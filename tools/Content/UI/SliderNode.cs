using System.Numerics;
using OrvexUI;
using Parapet.Engine;

namespace Parapet.Content.UI;

/// <summary>
/// A slider: its track (the slider's own image), a fill the slider stretches to its value and, when the player can
/// move it, a handle at the value; with its slider widget.
/// </summary>
public sealed class SliderNode : UIWidget<Slider>
{
    private SliderNode(GameObject gameObject, UITheme theme, UISprites? sprites, Image track)
        : base(gameObject, theme, sprites, null)
    {
        Track = track;
        Widget = gameObject.AddComponent<OrvexSlider>();
    }

    public Image Track { get; }

    public Image FillImage { get; private set; } = null!;

    /// <summary>The handle; null on a progress bar.</summary>
    public Image? Handle { get; private set; }

    public OrvexSlider Widget { get; }

    internal static SliderNode Make(UINode parent, string name, float value, bool movable)
    {
        var theme = parent.Theme;
        var obj = parent.NewChild(name);
        var track = obj.AddComponent<Image>();
        track.Color = theme.Track;
        var node = new SliderNode(obj, theme, parent.Sprites, track);
        var slider = node.Component;

        var fill = node.Panel("Fill", theme.Accent);
        node.FillImage = fill.Component;
        slider.FillRect = fill.Rect;
        if (movable)
        {
            var handle = node.Panel("Handle", theme.Handle);
            handle.Rect.SetLayout(Vector2.Zero, new Vector2(0, 1), new Vector2(0.5f), Vector2.Zero, new Vector2(theme.HandleWidth, theme.HandleWidth / 2));
            node.Handle = handle.Component;
            slider.HandleRect = handle.Rect;
            slider.TargetGraphic = handle.Component;
            fill.Component.RaycastTarget = false;
        }
        else
        {
            // Nothing a player can press or move.
            slider.Interactable = false;
            slider.Transition = SelectableTransition.None;
            track.RaycastTarget = false;
            fill.Component.RaycastTarget = false;
        }
        slider.Value = value;
        return node.Size(theme.SliderSize);
    }
}
