/*
 * Checks how Orvex widgets find the toolkit components on their own object when they wake, and
 * what is left when one is missing. The Widget helper assembles an inactive object and then
 * activates it, so a widget has already bound, or failed to, when a test receives it; starting
 * comes later, with a frame. A failed binding logs a line carrying the widget's m_name and
 * switches off the widget, not its object. The last tests cover OrvexUITool.ClearChildren and the
 * layout that follows it.
 */
using System.Numerics;
using OrvexUI;
using Parapet.Engine;
using Parapet.Game.Tests.Support;

namespace Parapet.Game.Tests.OrvexUI;

public class WidgetBindingTests
{
    /// <summary>
    /// The {0} takes the widget's m_name. Tests compare the whole line, so the wording must match
    /// the logged text exactly.
    /// </summary>
    private const string Missing = "[OrvexUI] GetUIComponent Prefab {0} not have this component!";

    /// <summary>
    /// The toolkit components go on before the widget, and the object is activated last, so the
    /// widget wakes with everything in place. It is returned even when binding failed; callers
    /// check Enabled.
    /// </summary>
    private static T Widget<T>(Action<GameObject> components) where T : OrvexUIBase, new()
    {
        var obj = UiWorld.Child(typeof(T).Name, UiWorld.Canvas(), active: false);
        components(obj);
        var widget = obj.AddComponent<T>();
        obj.SetActive(true);
        return widget;
    }

    /// <summary>
    /// Holds factories and not finished widgets, because a widget can only be built once the test
    /// has opened its world. Icon, loading and switch get no toolkit component, so they must bind
    /// without one.
    /// </summary>
    public static TheoryData<Func<OrvexUIBase>, string> Names => new()
    {
        { () => Widget<OrvexButton>(o => { o.AddComponent<Button>(); o.AddComponent<CanvasGroup>(); }), "OrvexBase - Button" },
        { () => Widget<OrvexCanvas>(o => o.AddComponent<Canvas>()), "OrvexBase - Canvas" },
        { () => Widget<OrvexImage>(o => o.AddComponent<Image>()), "OrvexBase - Image" },
        { () => Widget<OrvexMask>(o => o.AddComponent<Image>()), "OrvexBase - Mask" },
        { () => Widget<OrvexSlider>(o => o.AddComponent<Slider>()), "OrvexBase - Slider" },
        { () => Widget<OrvexText>(o => o.AddComponent<TextEx>()), "OrvexBase - Text" },
        { () => Widget<OrvexToggle>(o => o.AddComponent<Toggle>()), "OrvexBase - Toggle" },
        { () => Widget<OrvexIcon>(_ => { }), "OrvexLogic - Icon" },
        { () => Widget<OrvexLoading>(_ => { }), "OrvexLogic - Loading" },
        { () => Widget<OrvexSwitch>(_ => { }), "OrvexLogic - Switch" },
    };

    [Theory]
    [MemberData(nameof(Names))]
    public void EveryWidget_NamesItself_AndBindsWithoutAComplaint(Func<OrvexUIBase> make, string name)
    {
        using var ui = new UiWorld();
        // Opened before the widget is made, since a complaint about binding is logged while it
        // wakes.
        using var log = new LogCapture();

        var widget = make();
        ui.Host.RunFrame();

        Assert.Equal(name, widget.m_name);
        Assert.True(widget.Enabled);
        Assert.Empty(log.Texts("[OrvexUI]"));
    }

    [Fact]
    public void AKindOutsideTheEnumeration_LogsBothMessages_DisablesTheWidget_AndGivesNothing()
    {
        using var ui = new UiWorld();
        var image = Widget<OrvexImage>(o => o.AddComponent<Image>());
        using var log = new LogCapture();

        // The image bound correctly before this, so it is the unsupported kind alone that disables
        // it. The call logs the kind first and then the general missing-component line.
        var found = image.GetUIComponent((UIComponentType)12);

        Assert.Null(found);
        Assert.False(image.Enabled);
        Assert.Equal(["[OrvexUI] GetUIComponent Type 12 is not support!", string.Format(CultureInfo.InvariantCulture, Missing, "OrvexBase - Image")], log.Texts("[OrvexUI]"));
    }

    [Fact]
    public void AButtonWithoutItsCanvasGroup_KeepsTheButton_LogsUnderItsName_AndStaysInert()
    {
        using var ui = new UiWorld();
        using var log = new LogCapture();

        var widget = Widget<OrvexButton>(o => o.AddComponent<Button>());

        // The button that was found is kept even though its group is missing. No frame has run, so
        // the outcome of binding can be read right after activation.
        Assert.NotNull(widget.m_button);
        Assert.Null(widget.m_buttonGroup);
        Assert.False(widget.Enabled);
        Assert.True(widget.GameObject.ActiveSelf);
        Assert.Equal([string.Format(CultureInfo.InvariantCulture, Missing, "OrvexBase - Button")], log.Texts("[OrvexUI]"));
    }

    [Fact]
    public void AWidgetThatFailsToBind_NeverStarts()
    {
        using var ui = new UiWorld();
        var canvas = Widget<OrvexCanvas>(_ => { });
        // Set after waking but before the first frame, in time for the start step. Unchanged
        // anchors after two frames show that this step never ran.
        canvas.m_fullScreen = true;
        var before = canvas.GameObject.RectTransform!.AnchorMax;

        ui.Host.RunFrames(2);

        Assert.False(canvas.Enabled);
        Assert.Equal(before, canvas.GameObject.RectTransform.AnchorMax);
    }

    [Fact]
    public void APlainToolkitText_DoesNotCountAsTheTextKind()
    {
        using var ui = new UiWorld();
        using var log = new LogCapture();

        // TextEx derives from Text, so a TextEx would pass as a Text but not the reverse; the
        // widget asks for the derived kind.
        var widget = Widget<OrvexText>(o => o.AddComponent<Text>());

        Assert.Null(widget.m_text);
        Assert.False(widget.Enabled);
        Assert.Equal([string.Format(CultureInfo.InvariantCulture, Missing, "OrvexBase - Text")], log.Texts("[OrvexUI]"));
    }

    [Fact]
    public void isComponentValid_LogsAMissingReference_ButLeavesTheWidgetOn()
    {
        using var ui = new UiWorld();
        var icon = Widget<OrvexIcon>(_ => { });
        var gone = new GameObject("Gone");
        // The variable still holds a reference after this, so a plain null check would not be
        // enough: the widget has to recognise a destroyed object as invalid.
        EngineObject.Destroy(gone);
        using var log = new LogCapture();

        Assert.True(icon.isComponentValid(icon.GameObject));
        Assert.False(icon.isComponentValid(null));
        Assert.False(icon.isComponentValid(gone));

        Assert.True(icon.Enabled);
        // One line each for the null and the destroyed reference, none for the valid object.
        Assert.Equal(2, log.Count("[OrvexUI] isComponentValid OrvexLogic - Icon's component invalid!"));
    }

    [Fact]
    public void ClearChildren_OfNoChildren_DoesNothing()
    {
        using var ui = new UiWorld();
        var parent = UiWorld.Child("Empty", UiWorld.Canvas());

        OrvexUITool.ClearChildren(parent.Transform);
        // Null is accepted as well and must not throw.
        OrvexUITool.ClearChildren(null);

        Assert.Equal(0, parent.Transform.ChildCount);
    }

    [Fact]
    public void ClearChildren_EmptiesAGridAtOnce_SoItsLayoutReflowsInTheSameFrame()
    {
        using var ui = new UiWorld();
        var grid = UiWorld.Child("Grid", UiWorld.Canvas());
        var layout = grid.AddComponent<GridLayoutGroup>();
        layout.CellSize = new Vector2(100, 100);
        var old = Enumerable.Range(0, 3).Select(i => UiWorld.Child("Old" + i, grid.Transform)).ToList();
        ui.Host.RunFrame();
        var firstCell = old[0].RectTransform!.AnchoredPosition;
        // Different positions for the first and third child prove that the grid has laid them out,
        // so firstCell is a real cell position.
        Assert.NotEqual(firstCell, old[2].RectTransform!.AnchoredPosition);

        OrvexUITool.ClearChildren(grid.Transform);
        // Checked without a frame in between: the children have to be gone when ClearChildren
        // returns.
        Assert.Equal(0, grid.Transform.ChildCount);
        Assert.All(old, o => Assert.False(o.IsAlive()));
        var fresh = UiWorld.Child("Fresh", grid.Transform);
        // Starts far from any cell, so only the layout can bring it back. If the three old
        // children still counted, it would land in the fourth cell and not the first.
        fresh.RectTransform!.AnchoredPosition = new Vector2(999, 999);
        LayoutRebuilder.ForceRebuildLayoutImmediate(grid.RectTransform!);

        Assert.Equal(firstCell, fresh.RectTransform.AnchoredPosition);
        Assert.Equal([fresh.Transform], grid.Transform.Children);
    }
}
