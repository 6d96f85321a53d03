/*
 * Checks how the event system turns mouse frames into enter, press, click, drag, scroll and
 * selection events, and which object receives them. Target places an object with an image, which
 * raycasts can hit, and a recording behaviour; Mouse runs one frame with a given pointer and
 * button state. Listener handles the full range of these events and Clickable only presses and
 * clicks, so a Clickable inside a Listener shows which events pass on to a parent. Since events
 * come from differences between frames, the order of the Mouse calls is what each test is about.
 */
using System.Numerics;
using static Parapet.Engine.Tests.UI.UiFixture;

namespace Parapet.Engine.Tests.UI;

public sealed class EventSystemTests : IDisposable
{
    private readonly UiFixture m_ui = new();

    public void Dispose() => m_ui.Dispose();

    private sealed class Listener : Behaviour, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler,
        IPointerClickHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler, ISelectHandler, IDeselectHandler
    {
        public readonly List<string> Heard = new();

        public void OnPointerEnter(PointerEventData e) => Heard.Add("enter");
        public void OnPointerExit(PointerEventData e) => Heard.Add("exit");
        public void OnPointerDown(PointerEventData e) => Heard.Add("down");
        public void OnPointerUp(PointerEventData e) => Heard.Add("up");
        /// <summary>
        /// The count is part of the text, so a second click in a row reads differently from a first
        /// one.
        /// </summary>
        public void OnPointerClick(PointerEventData e) => Heard.Add($"click {e.ClickCount}");
        public void OnBeginDrag(PointerEventData e) => Heard.Add("begin drag");
        /// <summary>
        /// Delta is the movement since the previous frame. The invariant culture keeps the text the
        /// same on every machine.
        /// </summary>
        public void OnDrag(PointerEventData e) => Heard.Add(string.Create(CultureInfo.InvariantCulture, $"drag {e.Delta.Y}"));
        public void OnEndDrag(PointerEventData e) => Heard.Add("end drag");
        public void OnScroll(PointerEventData e) => Heard.Add(string.Create(CultureInfo.InvariantCulture, $"scroll {e.ScrollDelta.Y}"));
        public void OnSelect(EventData e) => Heard.Add("select");
        public void OnDeselect(EventData e) => Heard.Add("deselect");
    }

    /// <summary>Only a click: what a button in a list is to the list's drag.</summary>
    private sealed class Clickable : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
    {
        public readonly List<string> Heard = new();

        public void OnPointerDown(PointerEventData e) => Heard.Add("down");
        public void OnPointerUp(PointerEventData e) => Heard.Add("up");
        public void OnPointerClick(PointerEventData e) => Heard.Add("click");
    }

    /// <summary>
    /// Anchored to the parent's lower left corner, so position is the object's centre measured from
    /// there. The image gives raycasts something to hit; T only receives the events.
    /// </summary>
    private static T Target<T>(string name, Component parent, Vector2 position, Vector2 size) where T : Behaviour, new()
    {
        var rect = Rect(name, parent, Vector2.Zero, Vector2.Zero, position, size);
        With<Image>(rect);
        return With<T>(rect);
    }

    private void Mouse(float x, float y, bool held, float scroll = 0)
        => m_ui.Host.RunFrame(new InputFrame { HeldButtons = held ? 1 : 0, PointerPosition = new Vector2(x, y), Scroll = scroll });

    [Fact]
    public void A_click_is_a_press_and_release_over_the_same_object_and_two_in_a_row_count()
    {
        var canvas = Canvas();
        var target = Target<Listener>("Target", canvas, new Vector2(100, 100), new Vector2(100, 100));

        // Starts outside the target, which spans 50 to 150, so that moving in is a change and is
        // heard before the press.
        Mouse(500, 500, held: false);
        Mouse(100, 100, held: false);
        Mouse(100, 100, held: true);
        // Let go a pixel or two away from the press but still over the target, which counts as a
        // click and not as a drag.
        Mouse(102, 101, held: false);
        Mouse(100, 100, held: true);
        Mouse(100, 100, held: false);
        Mouse(500, 500, held: false);

        Assert.Equal(["enter", "down", "up", "click 1", "down", "up", "click 2", "exit"], target.Heard);
    }

    [Fact]
    public void A_canvas_group_that_does_not_block_raycasts_lets_the_press_through_to_what_is_below()
    {
        var canvas = Canvas();
        var below = Target<Listener>("Below", canvas, new Vector2(100, 100), new Vector2(100, 100));
        // Stretched over the whole canvas but without an image, so only the button inside it can
        // be hit. That button lies exactly over Below and is drawn after it.
        var panel = Rect("Panel", canvas, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        var group = With<CanvasGroup>(panel);
        var blocked = Target<Listener>("Button", panel, new Vector2(100, 100), new Vector2(100, 100));

        Mouse(100, 100, held: true);
        Mouse(100, 100, held: false);
        Assert.Contains("click 1", blocked.Heard);
        Assert.DoesNotContain("click 1", below.Heard);

        group.BlocksRaycasts = false;
        Mouse(100, 100, held: true);
        Mouse(100, 100, held: false);
        Assert.DoesNotContain("click 2", blocked.Heard);
        // Below hears click 1 although another click at this very point came just before: the
        // count belongs to the object clicked.
        Assert.Contains("click 1", below.Heard);
        Assert.Same(below.GameObject, UIRaycast.Topmost(m_ui.World, new Vector2(100, 100))?.GameObject);
    }

    [Fact]
    public void A_row_scrolled_out_of_its_masked_viewport_cannot_be_pressed_there()
    {
        var canvas = Canvas();
        var viewport = Rect("Viewport", canvas, Vector2.Zero, Vector2.Zero, new Vector2(200, 200), new Vector2(200, 200));
        With<RectMask2D>(viewport);
        // A tall row; its upper part sticks out above the viewport.
        var row = Target<Clickable>("Row", viewport, new Vector2(100, 150), new Vector2(200, 300));

        Mouse(200, 250, held: true);
        Mouse(200, 250, held: false);
        Mouse(200, 320, held: true);
        Mouse(200, 320, held: false);

        Assert.Equal(["down", "up", "click"], row.Heard);
        Assert.Null(UIRaycast.Topmost(m_ui.World, new Vector2(200, 320)));
    }

    [Fact]
    public void A_drag_begins_past_the_threshold_and_a_drag_taken_by_a_parent_cancels_the_pressed_objects_click()
    {
        var canvas = Canvas();
        var list = Target<Listener>("List", canvas, new Vector2(300, 300), new Vector2(400, 400));
        // Centred at (300, 300) on screen and 100 px wide and tall, so the pointer stays over the
        // item up to its release at y 330. Only the drag can be what prevents the click.
        var item = Target<Clickable>("Item", list, new Vector2(200, 200), new Vector2(100, 100));

        Mouse(300, 300, held: true);
        Mouse(300, 305, held: true);   // within the threshold: no drag yet
        Assert.DoesNotContain("begin drag", list.Heard);
        // 20 px from the press, past the threshold. The first drag reports 15, the step from 305,
        // and not the whole way from the press.
        Mouse(300, 320, held: true);
        Mouse(300, 330, held: true);
        Mouse(300, 330, held: false);

        Assert.Equal(["down", "up"], item.Heard); // let go when the list took the drag; no click
        // The list hears enter because the pointer is over its child. It hears no down, since the
        // item handles the press, and no exit, since the pointer never leaves it.
        Assert.Equal(["enter", "begin drag", "drag 15", "drag 10", "end drag"], list.Heard);
    }

    [Fact]
    public void The_wheel_scrolls_the_nearest_scroll_handler_under_the_mouse()
    {
        var canvas = Canvas();
        var list = Target<Listener>("List", canvas, new Vector2(300, 300), new Vector2(400, 400));
        // The item has no scroll handler, so the wheel event goes up the hierarchy to the list.
        Target<Clickable>("Item", list, new Vector2(200, 200), new Vector2(100, 100));

        Mouse(300, 300, held: false, scroll: -2);

        Assert.Contains("scroll -2", list.Heard);
    }

    [Fact]
    public void Pressing_a_selectable_object_selects_it_and_pressing_elsewhere_deselects_it()
    {
        var canvas = Canvas();
        var field = Target<Listener>("Field", canvas, new Vector2(100, 100), new Vector2(100, 100));
        var events = m_ui.World.EventSystem;

        // Selecting through code notifies the field as well, which gives the one "select" expected
        // at the end.
        events.SetSelectedGameObject(field.GameObject);
        Assert.Same(field.GameObject, events.CurrentSelectedGameObject);
        Mouse(100, 100, held: true);
        Mouse(100, 100, held: false);
        Assert.Same(field.GameObject, events.CurrentSelectedGameObject); // pressing it again keeps it

        // Nothing lies under this point, and a press on nothing clears the selection.
        Mouse(700, 600, held: true);
        Mouse(700, 600, held: false);
        Assert.Null(events.CurrentSelectedGameObject);
        // "deselect" ends with "select" too, so this filter keeps both and drops the pointer
        // events.
        Assert.Equal(["select", "deselect"], field.Heard.Where(h => h.EndsWith("select")));
    }
}
