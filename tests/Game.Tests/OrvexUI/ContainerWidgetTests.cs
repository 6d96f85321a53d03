/*
 * Exercises a tab strip and a scroll grid, which both fill themselves by copying an inactive
 * template once per datum and calling FillData on the copy. Strip assembles a complete tab strip,
 * and Click sends real pointer input through the host so that hit testing and the button take
 * part. NamedTab and Row keep their datum, which lets a test see which item got which element and
 * in what order. Refilling either container must first remove its earlier children.
 */
using System.Collections;
using System.Numerics;
using OrvexUI;
using Parapet.Engine;
using Parapet.Game.Tests.Support;

namespace Parapet.Game.Tests.OrvexUI;

/// <summary>The tab strip clicked through the event system, and the scroll grid's rows.</summary>
public sealed class ContainerWidgetTests : IDisposable
{
    private readonly UiWorld m_ui = new();

    public void Dispose() => m_ui.Dispose();

    /// <summary>A tab button that stands in a row by its index and keeps its datum.</summary>
    private sealed class NamedTab : OrvexTabItem
    {
        public object? Datum;

        public override void FillData(IList data, int index)
        {
            Datum = data[index];
            // Places indexes 0, 1 and 2 at x = -220, 0 and 220. The buttons are 200 wide, so a gap
            // of 20 remains and a click at a tab's centre hits that tab alone.
            GameObject.RectTransform!.AnchoredPosition = new Vector2((index - 1) * 220, 0);
        }
    }

    private sealed class Row : OrvexScrollGridItem
    {
        public object? Datum;

        public override void FillData(IList datas, int index) => Datum = datas[index];
    }

    /// <summary>
    /// Returns the strip with a list that collects each index passed to onSwitch. Every call asks
    /// for a canvas and builds a template and root of its own, so two strips can exist side by
    /// side.
    /// </summary>
    private (OrvexTab Strip, List<int> Switched) Strip()
    {
        var canvas = UiWorld.Canvas();
        var template = UiWorld.Child("TabTemplate", canvas, active: false);
        template.GetComponent<RectTransform>()!.SizeDelta = new Vector2(200, 80);
        template.AddComponent<Image>();
        template.AddComponent<Button>();
        template.AddComponent<CanvasGroup>();
        var button = template.AddComponent<OrvexButton>();
        var highlight = UiWorld.Child("HighLight", template.GetComponent<RectTransform>());
        // The highlight lies over the button; as a raycast target it could take the click meant
        // for the button.
        highlight.AddComponent<Image>().RaycastTarget = false;
        var tab = template.AddComponent<NamedTab>();
        tab.m_button = button;
        tab.m_selectHighLight = highlight.AddComponent<OrvexImage>();

        var root = UiWorld.Child("Tabs", canvas);
        var stripObject = UiWorld.Child("Strip", canvas, active: false);
        // A button left under the root in the editor goes when the strip wakes.
        UiWorld.Child("Leftover", root.GetComponent<RectTransform>());
        // Added while its object is inactive, so the root and the template are set before the
        // strip wakes and clears the root.
        var strip = stripObject.AddComponent<OrvexTab>();
        strip.m_tabRoot = root.Transform;
        strip.m_tabTemplate = tab;
        stripObject.SetActive(true);
        var switched = new List<int>();
        strip.onSwitch = switched.Add;
        return (strip, switched);
    }

    /// <summary>
    /// A click takes two frames at the same place, one with the button held and one with it
    /// released. The tab must already have been laid out, because its screen rectangle gives the
    /// position.
    /// </summary>
    private void Click(OrvexTabItem tab)
    {
        var at = tab.GameObject.RectTransform!.GetScreenRect().Center;
        m_ui.Host.RunFrame(new InputFrame { PointerPosition = at, HeldButtons = 1 });
        m_ui.Host.RunFrame(new InputFrame { PointerPosition = at, HeldButtons = 0 });
    }

    private static bool Lit(OrvexTabItem tab) => tab.m_selectHighLight!.GameObject.ActiveSelf;

    [Fact]
    public void ATabStrip_HighlightsTheTabSelectedOrClicked_AndCallsBackOncePerNewSelection()
    {
        var (strip, switched) = Strip();
        Assert.Equal(0, strip.TabCount);

        strip.SetTabs(new[] { "guns", "paint", "stickers" }, new List<int>());
        m_ui.Host.RunFrame();
        Assert.Equal(["guns", "paint", "stickers"], strip.m_tabs.Select(t => ((NamedTab)t).Datum));
        // -1 stands for no selection: filling the strip selects no tab and lights none.
        Assert.Equal(-1, strip.Index);
        Assert.All(strip.m_tabs, t => Assert.False(Lit(t)));

        strip.Index = 1;
        // Selecting the tab that is already selected does not call back, so the list holds a
        // single 1.
        strip.Index = 1;
        Assert.Equal([1], switched);
        Assert.True(Lit(strip.m_tabs[1]));

        Click(strip.m_tabs[0]);
        Assert.Equal([1, 0], switched);
        Assert.Equal([true, false, false], strip.m_tabs.Select(Lit));

        strip.SetTabs(new[] { "a", "b" }, new List<int>());
        // Refilling drops the selection without a callback. Index 0 was also the last one selected
        // before, yet choosing it now counts as new and is reported again.
        Assert.Equal(-1, strip.Index);
        Assert.Equal(2, strip.TabCount);
        strip.Index = 0;
        Assert.Equal([1, 0, 0], switched);
        // Exactly two children means that the three earlier tabs and the "Leftover" button are
        // gone from the root.
        Assert.Equal(2, strip.Transform.Parent!.Find("Tabs")!.ChildCount);

        strip.ClearTabs();
        Assert.Equal(0, strip.TabCount);
        Assert.Equal(-1, strip.Index);
    }

    [Fact]
    public void AnIndexOutsideTheStripOrAForeignTab_SelectsNothing_AndIsLogged()
    {
        var (strip, switched) = Strip();
        strip.SetTabs(new[] { "a", "b" }, new List<int>());
        strip.Index = 1;
        var (other, _) = Strip();
        other.SetTabs(new[] { "x" }, new List<int>());
        using var log = new LogCapture();

        strip.Index = -1;
        strip.Index = 2;
        // The tab belongs to the other strip, where it has index 0; this strip must refuse it and
        // not select its own tab 0.
        strip.Switch(other.m_tabs[0]);
        strip.Switch(null);

        Assert.Equal(1, strip.Index);
        Assert.Equal([1], switched);
        Assert.True(Lit(strip.m_tabs[1]));
        // One line for each of the four refused requests; the earlier selection and its highlight
        // stay.
        Assert.Equal(4, log.Count("[OrvexUI] OrvexLogic - Tab"));
    }

    [Fact]
    public void AScrollGrid_BuildsOneRowPerDatum_EachInsideItsOwnBackground_AndShowsTheGrid()
    {
        var canvas = UiWorld.Canvas();
        var gridObject = UiWorld.Child("Grid", canvas, active: false);
        gridObject.AddComponent<GridLayoutGroup>();
        var grid = gridObject.AddComponent<OrvexGrid>();
        var background = UiWorld.Child("Background", canvas, active: false);
        background.AddComponent<Image>();
        var bg = background.AddComponent<OrvexImage>();
        var row = UiWorld.Child("RowTemplate", canvas, active: false).AddComponent<Row>();
        var scrollGrid = UiWorld.Child("ScrollGrid", canvas).AddComponent<OrvexScrollGrid>();
        scrollGrid.m_grid = grid;
        scrollGrid.m_template = row;
        scrollGrid.m_templateBg = bg;

        scrollGrid.CreateChildren<string>(new[] { "one", "two", "three" });
        Assert.True(gridObject.ActiveSelf);
        var backgrounds = gridObject.Transform.Children.ToList();
        Assert.Equal(3, backgrounds.Count);
        Assert.All(backgrounds, b => Assert.NotNull(b.GameObject.GetComponent<OrvexImage>()));
        Assert.Equal(["one", "two", "three"], backgrounds.Select(b => Assert.Single(b.Children).GameObject.GetComponent<Row>()!.Datum));
        // The row and background templates are inactive, so the copies have to be activated, as
        // does the grid above them.
        Assert.All(backgrounds, b => Assert.True(b.Children.Single().GameObject.ActiveInHierarchy));

        // Without a background template the row is placed directly under the grid. The single
        // child also shows that the three earlier backgrounds were removed.
        scrollGrid.m_templateBg = null;
        scrollGrid.CreateChildren<string>(new[] { "solo" });
        Assert.Equal("solo", Assert.Single(gridObject.Transform.Children).GameObject.GetComponent<Row>()!.Datum);

        // Hidden again so that the last check proves that even an empty list shows the grid.
        gridObject.SetActive(false);
        scrollGrid.CreateChildren<string>(Array.Empty<string>());
        Assert.Equal(0, gridObject.Transform.ChildCount);
        Assert.True(gridObject.ActiveSelf);
    }
}
