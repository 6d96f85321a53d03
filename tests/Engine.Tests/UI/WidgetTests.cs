/*
 * Plays mouse input against real widgets and checks their events, states and geometry. `Mouse`
 * runs one frame with a given pointer, and a press or release comes from a change of `held`
 * between calls, so the order of calls is the gesture. `Control` and `List` build the widgets
 * under a canvas from `UiFixture`. Their anchors put a widget's given position at its centre in
 * screen pixels, which is where the tests point the mouse.
 */
using System.Numerics;
using static Parapet.Engine.Tests.UI.UiFixture;

namespace Parapet.Engine.Tests.UI;

public sealed class WidgetTests : IDisposable
{
    private readonly UiFixture m_ui = new();

    public void Dispose() => m_ui.Dispose();

    private void Mouse(float x, float y, bool held, float scroll = 0)
        => m_ui.Host.RunFrame(new InputFrame { HeldButtons = held ? 1 : 0, PointerPosition = new Vector2(x, y), Scroll = scroll });

    /// <summary>
    /// Takes two frames, and leaves the button up so that the next click starts with a fresh press.
    /// </summary>
    private void Click(float x, float y)
    {
        Mouse(x, y, held: true);
        Mouse(x, y, held: false);
    }

    /// <summary>
    /// The `Image` is what the pointer hits, and also the graphic that `TargetGraphic` yields in
    /// the tint test without being assigned there.
    /// </summary>
    private static T Control<T>(string name, Component parent, Vector2 position, Vector2 size) where T : Selectable, new()
    {
        var rect = Rect(name, parent, Vector2.Zero, Vector2.Zero, position, size);
        With<Image>(rect);
        return With<T>(rect);
    }

    /// <summary>
    /// Three clicks land on the same spot and just the first counts. At the end the button's own
    /// flag is true again, so its disabled state comes from the group above it.
    /// </summary>
    [Fact]
    public void A_button_clicks_unless_it_or_a_canvas_group_above_it_is_not_interactable()
    {
        var canvas = Canvas();
        var group = With<CanvasGroup>(Rect("Group", canvas, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero));
        var button = Control<Button>("Button", group, new Vector2(100, 100), new Vector2(100, 50));
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);

        Click(100, 100);
        button.Interactable = false;
        Click(100, 100);
        button.Interactable = true;
        group.Interactable = false;
        Click(100, 100);

        Assert.Equal(1, clicks);
        Assert.Equal(Selectable.SelectionState.Disabled, button.CurrentState);
    }

    [Fact]
    public void A_button_tints_its_graphic_by_state()
    {
        var canvas = Canvas();
        var button = Control<Button>("Button", canvas, new Vector2(100, 100), new Vector2(100, 50));
        var colors = button.Colors;
        // With no fade the tint reaches its target in the same frame as the state change, so it
        // can be compared exactly.
        colors.FadeDuration = 0;
        button.Colors = colors;
        var graphic = button.TargetGraphic!;

        Mouse(100, 100, held: false);
        Assert.Equal(colors.HighlightedColor, graphic.Tint);
        Mouse(100, 100, held: true);
        Assert.Equal(colors.PressedColor, graphic.Tint);
        // Lets go away from the button, so it is neither pressed nor hovered and returns to its
        // normal colour.
        Mouse(500, 500, held: false);
        Assert.Equal(colors.NormalColor, graphic.Tint);
    }

    [Fact]
    public void Toggles_in_a_group_keep_one_on_and_report_each_change()
    {
        var canvas = Canvas();
        var group = With<ToggleGroup>(Rect("Group", canvas, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero));
        var first = Control<Toggle>("First", group, new Vector2(100, 100), new Vector2(50, 50));
        var second = Control<Toggle>("Second", group, new Vector2(200, 100), new Vector2(50, 50));
        first.Group = second.Group = group;
        // Switched on before the listeners are added, so this change is not in the list of what
        // was heard.
        first.IsOn = true;
        var heard = new List<string>();
        first.OnValueChanged.AddListener(on => heard.Add($"first {on}"));
        second.OnValueChanged.AddListener(on => heard.Add($"second {on}"));

        Click(200, 100);
        Click(200, 100); // the only one on: switching it off is refused

        // Turning the second on switches the first off, and that is reported first. The refused
        // click adds no entry.
        Assert.Equal(["first False", "second True"], heard);
        Assert.True(second.IsOn);
        Assert.False(first.IsOn);
    }

    /// <summary>
    /// The slider spans x 200 to 400. The value is the pointer's share of that width times
    /// `MaxValue`, rounded: 136 / 200 * 10 = 6.8 becomes 7. The release at the same place changes
    /// nothing, so two values are heard.
    /// </summary>
    [Fact]
    public void A_slider_follows_the_pointer_in_whole_numbers_and_stretches_its_fill()
    {
        var canvas = Canvas();
        var slider = Control<Slider>("Slider", canvas, new Vector2(300, 100), new Vector2(200, 20));
        var fillArea = Rect("Fill Area", slider, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        var fill = Rect("Fill", fillArea, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        slider.FillRect = fill;
        slider.MaxValue = 10;
        slider.WholeNumbers = true;
        var values = new List<float>();
        slider.OnValueChanged.AddListener(values.Add);

        Mouse(260, 100, held: true);   // 60 of 200 along: 3
        Mouse(336, 100, held: true);   // 136 of 200: 6.8, rounded
        Mouse(336, 100, held: false);

        Assert.Equal([3f, 7f], values);
        // The slider shows its value through the fill's right anchor: 0.7 of the 200 px area gives
        // 140 px from x 200.
        Assert.Equal(0.7f, fill.AnchorMax.X, 4);
        Near(new Rect(200, 90, 140, 20), fill.GetScreenRect());
    }

    /// <summary>
    /// Builds a vertical list whose view spans 200 to 400 on both axes. The content hangs from the
    /// top edge, so its anchored y is 0 at the top end and grows as the list scrolls toward its
    /// bottom.
    /// </summary>
    private (ScrollRect Scroll, RectTransform Content, Button Row) List(Canvas canvas)
    {
        var view = Rect("View", canvas, Vector2.Zero, Vector2.Zero, new Vector2(300, 300), new Vector2(200, 200));
        With<Image>(view);
        With<RectMask2D>(view);
        var scroll = With<ScrollRect>(view);
        scroll.Horizontal = false;
        // Content pinned to the top of the view and three times as tall.
        var content = Rect("Content", view, new Vector2(0, 1), new Vector2(1, 1), Vector2.Zero, new Vector2(0, 600), pivot: new Vector2(0.5f, 1));
        scroll.Content = content;
        var row = Control<Button>("Row", content, new Vector2(100, -50), new Vector2(200, 100));
        // `Control` anchors to the lower-left corner, so the row is anchored again to the
        // content's top left. Its centre lands at (300, 350) on screen, where the drags below
        // begin.
        row.GetComponent<RectTransform>()!.SetLayout(new Vector2(0, 1), new Vector2(0, 1), new Vector2(0.5f), new Vector2(100, -50), new Vector2(200, 100));
        return (scroll, content, row);
    }

    [Fact]
    public void A_drag_on_a_row_scrolls_the_list_and_takes_the_rows_click()
    {
        var canvas = Canvas();
        var (scroll, content, row) = List(canvas);
        int clicks = 0;
        row.OnClick.AddListener(() => clicks++);

        Mouse(300, 350, held: true);
        // Seven steps of 10 px. The last ones leave the view, whose top is y 400, yet the drag
        // keeps following the pointer.
        for (int y = 360; y <= 420; y += 10) Mouse(300, y, held: true);
        Mouse(300, 420, held: false);

        // The drag begins past the threshold, 10 px in, follows the pointer from there and coasts on after the release.
        Assert.Equal(0, clicks);
        Assert.InRange(content.AnchoredPosition.Y, 60f, 120f);
        // Enough frames for the coasting to die out completely. The normalized position is 1 at
        // the top, so a lower value shows that the list stayed scrolled.
        m_ui.Host.RunFrames(90);
        Assert.Equal(Vector2.Zero, scroll.Velocity);
        Assert.True(scroll.VerticalNormalizedPosition < 1f);
    }

    [Fact]
    public void Pulled_past_its_end_the_content_springs_back_and_stops_there()
    {
        var canvas = Canvas();
        var (_, content, _) = List(canvas);

        Mouse(300, 350, held: true);
        // Pulls the pointer down 150 px in all. Content that followed freely would reach about
        // -150, so a smaller pull shows the resistance.
        for (int y = 340; y >= 200; y -= 20) Mouse(300, y, held: true); // downward: past the top end
        Assert.True(content.AnchoredPosition.Y < 0, $"pulled past the end: {content.AnchoredPosition.Y}");
        Assert.True(content.AnchoredPosition.Y > -150, "the pull meets resistance");
        Mouse(300, 200, held: false);
        // Gives the spring time to bring the content home. The range has room on both sides, so it
        // also fails if the content is left overshooting.
        m_ui.Host.RunFrames(60);

        Assert.InRange(content.AnchoredPosition.Y, -0.5f, 0.5f);
    }

    [Fact]
    public void The_wheel_scrolls_a_list_under_the_mouse()
    {
        var canvas = Canvas();
        var (scroll, content, _) = List(canvas);

        // One notch down moves the content up by one `ScrollSensitivity` from its start at 0, with
        // no button held.
        Mouse(300, 300, held: false, scroll: -1);

        Assert.Equal(scroll.ScrollSensitivity, content.AnchoredPosition.Y, 1);
    }
}
