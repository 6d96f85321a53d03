/*
 * Exercises the engine's drop-down from the outside: scripted mouse frames open its list, pick
 * rows and click away, and the tests then read the value, the caption, the canvases and what a
 * raycast hits. The Dropdown helper builds the control with its template, Mouse and Click feed
 * frames to the fixture's host, and List and Rows look up the opened list among the control's
 * children. xUnit constructs the class anew for each test, so the world and the values in m_heard
 * start fresh. Expected screen positions follow from the sizes the helper sets, with y growing
 * upwards.
 */
using System.Numerics;
using static Parapet.Engine.Tests.UI.UiFixture;

namespace Parapet.Engine.Tests.UI;

/// <summary>
/// Drop-downs built as an editor would: a caption, and an inactive template (a scroll view whose content holds an
/// item toggle with a label and a checkmark) that opens 2 px below the drop-down, 150 tall. Rows are 20 tall.
/// </summary>
public sealed class DropdownTests : IDisposable
{
    private readonly UiFixture m_ui = new();
    private readonly List<int> m_heard = new();

    public void Dispose() => m_ui.Dispose();

    private Dropdown Dropdown(Canvas canvas, Vector2 position, params string[] options)
    {
        var rect = Rect("Dropdown", canvas, Vector2.Zero, Vector2.Zero, position, new Vector2(160, 30));
        With<Image>(rect);
        var dropdown = With<Dropdown>(rect);
        var caption = With<Text>(Rect("Label", rect, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero));

        // Anchored to the drop-down's bottom edge with the pivot at its own top, so y -2 is the
        // gap and 150 the height; a width of 0 on stretched anchors means as wide as the
        // drop-down.
        var template = Rect("Template", rect, Vector2.Zero, new Vector2(1, 0), new Vector2(0, -2), new Vector2(0, 150), new Vector2(0.5f, 1));
        With<Image>(template);
        var scroll = With<ScrollRect>(template);
        var viewport = Rect("Viewport", template, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        With<RectMask2D>(viewport);
        var content = Rect("Content", viewport, new Vector2(0, 1), Vector2.One, Vector2.Zero, new Vector2(0, 20), new Vector2(0.5f, 1));
        var item = Rect("Item", content, new Vector2(0, 1), Vector2.One, Vector2.Zero, new Vector2(0, 20), new Vector2(0.5f, 1));
        With<Image>(item);
        var toggle = With<Toggle>(item);
        // The checkmark covers only the row's left 20 px (x 220 to 240 for a drop-down centred at
        // 300), so clicks at x 300 miss it and land on the row.
        var checkmark = With<Image>(Rect("Checkmark", item, Vector2.Zero, new Vector2(0, 1), new Vector2(10, 0), new Vector2(20, 0)));
        toggle.Graphic = checkmark;
        var label = With<Text>(Rect("Item Label", item, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero));
        // The label fills the row and is drawn over it. As a raycast target it would be the
        // topmost hit in place of the row, which the raycast checks expect.
        label.RaycastTarget = false;
        (scroll.Content, scroll.Viewport, scroll.Horizontal) = (content, viewport, false);

        dropdown.Template = template;
        dropdown.CaptionText = caption;
        dropdown.ItemText = label;
        dropdown.AddOptions(options);
        // Added after the options, so m_heard holds nothing from the setup.
        dropdown.OnValueChanged.AddListener(m_heard.Add);
        m_ui.Host.RunFrame();
        return dropdown;
    }

    private void Mouse(float x, float y, bool held) => m_ui.Host.RunFrame(new InputFrame { HeldButtons = held ? 1 : 0, PointerPosition = new Vector2(x, y) });

    /// <summary>
    /// A click needs two frames, because the event system compares the held button from one frame
    /// to the next.
    /// </summary>
    private void Click(float x, float y)
    {
        Mouse(x, y, held: true);
        Mouse(x, y, held: false);
    }

    /// <summary>
    /// Looks the list up by its object's name among the drop-down's children; null means that no
    /// list is open.
    /// </summary>
    private static GameObject? List(Dropdown dropdown) => dropdown.Transform.Find("Dropdown List")?.GameObject;

    /// <summary>
    /// Needs an open list. Rows that are switched off themselves are left out, so the result can be
    /// compared with the options one for one, in hierarchy order.
    /// </summary>
    private static List<DropdownItem> Rows(Dropdown dropdown)
        => List(dropdown)!.GetComponentsInChildren<DropdownItem>().Where(row => row.GameObject.ActiveSelf).ToList();

    [Fact]
    public void A_click_opens_a_list_above_every_canvas_with_a_row_for_each_option_and_the_chosen_one_on()
    {
        var canvas = Canvas();
        var dropdown = Dropdown(canvas, new Vector2(300, 400), "Easy", "Normal", "Hard");
        // A game panel above the drop-down's canvas, where the list opens.
        var hud = Canvas("HUD", sortOrder: 500);
        // Spans y 200 to 360, so it covers (300, 333), where the third row will appear. The same
        // point is raycast before and after opening: first it hits the panel, then the row.
        var panel = With<Image>(Rect("Panel", hud, Vector2.Zero, Vector2.Zero, new Vector2(300, 280), new Vector2(300, 160)));
        dropdown.Value = 1;
        m_heard.Clear();
        Assert.Same(panel.GameObject, UIRaycast.Topmost(m_ui.World, new Vector2(300, 333))!.GameObject);

        Click(300, 400);

        Assert.True(dropdown.IsExpanded);
        var list = List(dropdown)!;
        var listCanvas = list.GetComponent<Canvas>()!;
        Assert.True(listCanvas.OverrideSorting);
        var roots = m_ui.World.UI.DrawRoots();
        // The draw roots run from bottom to top: the list comes last, and the blocker one sort
        // order beneath it, both above the HUD's 500.
        Assert.Same(listCanvas, roots[^1]);
        Assert.Equal(global::Parapet.Engine.Dropdown.ListSortOrder - 1, roots[^2].SortOrder);
        Assert.Equal("Blocker", roots[^2].Name);

        var rows = Rows(dropdown);
        Assert.Equal(["Easy", "Normal", "Hard"], rows.Select(r => r.Text!.Value));
        Assert.Equal([false, true, false], rows.Select(r => r.Toggle!.IsOn));
        // Rows one under the other from the list's top, 2 px below the drop-down (whose bottom is at 385).
        Assert.Equal([383f, 363f, 343f], rows.Select(r => r.RectTransform!.GetScreenRect().YMax));
        Assert.Same(rows[2].GameObject, UIRaycast.Topmost(m_ui.World, new Vector2(300, 333))!.GameObject);
        // Three rows leave most of the 150 px: the list is as tall as they are.
        Assert.Equal(60, list.RectTransform!.Rect.Height, 3);
    }

    [Fact]
    public void Picking_a_row_sets_the_value_shows_it_and_closes_the_list()
    {
        var canvas = Canvas();
        var dropdown = Dropdown(canvas, new Vector2(300, 400), "Easy", "Normal", "Hard");

        Click(300, 400);
        // The rows start at 383 and are 20 tall, so y 333 is the middle of the third row, at index
        // 2.
        Click(300, 333);

        Assert.Equal(2, dropdown.Value);
        Assert.Equal([2], m_heard);
        Assert.Equal("Hard", dropdown.CaptionText!.Value);
        Assert.False(dropdown.IsExpanded);
        Assert.Null(List(dropdown));
        // The blocker has the lower sort order of the two, so this bound shows that both it and
        // the list's canvas are gone.
        Assert.DoesNotContain(m_ui.World.UI.DrawRoots(), c => c.SortOrder >= global::Parapet.Engine.Dropdown.ListSortOrder - 1);

        // Picking the chosen row again closes the list without a change.
        Click(300, 400);
        Click(300, 333);
        Assert.Equal([2], m_heard);
        Assert.False(dropdown.IsExpanded);
    }

    [Fact]
    public void A_click_on_the_blocker_closes_the_list_without_a_change_and_reaches_nothing_below()
    {
        var canvas = Canvas();
        var dropdown = Dropdown(canvas, new Vector2(300, 400), "Easy", "Normal");
        var button = Rect("Button", canvas, Vector2.Zero, Vector2.Zero, new Vector2(800, 200), new Vector2(100, 50));
        With<Image>(button);
        var below = With<Button>(button);
        int clicks = 0;
        below.OnClick.AddListener(() => clicks++);

        Click(300, 400);
        // The point lies on the button, but the blocker is above it and takes this click; the same
        // click reaches the button once the list is closed.
        Click(800, 200);

        Assert.False(dropdown.IsExpanded);
        Assert.Equal(0, dropdown.Value);
        Assert.Empty(m_heard);
        Assert.Equal(0, clicks);
        Click(800, 200);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_list_with_no_room_below_opens_upwards()
    {
        var canvas = Canvas();
        // The drop-down's bottom is at 45, which leaves 43 px under the gap, while five rows need
        // 100.
        var dropdown = Dropdown(canvas, new Vector2(300, 60), "A", "B", "C", "D", "E");

        Click(300, 60);

        var list = List(dropdown)!.RectTransform!.GetScreenRect();
        Assert.Equal(77, list.Y, 3); // 2 px above the drop-down's top at 75
        Assert.Equal(100, list.Height, 3);
    }

    [Fact]
    public void Options_values_and_captions_through_code()
    {
        var canvas = Canvas();
        var dropdown = Dropdown(canvas, new Vector2(300, 400), "Easy", "Normal");
        var image = With<Image>(Rect("Icon", dropdown, Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(20, 20)));
        dropdown.CaptionImage = image;
        // 4 by 4 pixels at four bytes each make the 64 bytes.
        var sprite = new Sprite("hard", new Texture2D("icons", 4, 4, new byte[64]), new SpriteRect(0, 0, 4, 4));
        Assert.False(image.Enabled);

        dropdown.AddOptions([new Dropdown.OptionData("Hard", sprite)]);
        // An index past the end is held to the last option: with three options, 7 becomes 2, and 2
        // is what the listener hears.
        dropdown.Value = 7;
        Assert.Equal((2, "Hard", true), (dropdown.Value, dropdown.CaptionText!.Value, image.Enabled));
        // The caption and its image follow as with Value, but the listener is not called. The
        // image goes off again because the first option has no sprite.
        dropdown.SetValueWithoutNotify(0);
        Assert.Equal(("Easy", false), (dropdown.CaptionText.Value, image.Enabled));
        // The option is edited in place, and RefreshShownValue then brings the new text into the
        // caption.
        dropdown.Options[0].Text = "Simple";
        dropdown.RefreshShownValue();
        Assert.Equal("Simple", dropdown.CaptionText.Value);
        dropdown.ClearOptions();
        // With no options left the value stays 0 and the caption is empty, so the listener hears
        // nothing more than the earlier 2.
        dropdown.Value = 1;
        Assert.Equal((0, string.Empty), (dropdown.Value, dropdown.CaptionText.Value));
        Assert.Equal([2], m_heard);
    }

    [Fact]
    public void A_drop_down_without_a_sound_template_logs_why_it_does_not_open()
    {
        using var log = new TextDrawing.LogLines();
        var canvas = Canvas();
        var dropdown = Dropdown(canvas, new Vector2(300, 400), "Easy");
        // The search includes inactive objects, so it finds the toggle while the template is
        // hidden.
        var toggle = dropdown.Template!.GetComponentInChildren<Toggle>(includeInactive: true)!;
        // Destroyed at once, so the toggle is already missing when the click comes.
        EngineObject.DestroyImmediate(toggle.GameObject);

        Click(300, 400);

        Assert.False(dropdown.IsExpanded);
        Assert.Contains(log.Of(LogType.Error), line => line.Contains("'Dropdown' cannot open: its template has no item toggle"));
    }
}
