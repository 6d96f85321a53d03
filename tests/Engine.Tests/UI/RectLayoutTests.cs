/*
 * Checks the screen rectangles that anchors, pivots, offsets, the canvas scaler and the layout
 * components produce. `UiFixture` builds the rectangles, and expected numbers are pixels with y
 * pointing up, on a 1280x720 screen unless a test resizes it. Plain rectangle changes are read
 * back at once, whereas tests with layout groups or a size fitter run a frame first, because that
 * is when those place their children.
 */
using System.Numerics;
using static Parapet.Engine.Tests.UI.UiFixture;

namespace Parapet.Engine.Tests.UI;

public sealed class RectLayoutTests : IDisposable
{
    private readonly UiFixture m_ui = new();

    public void Dispose() => m_ui.Dispose();

    [Fact]
    public void A_rectangle_drives_its_transform_and_its_children_follow_a_change_of_size()
    {
        var canvas = Canvas();
        // Stretched over the canvas, so the size is a difference from it: 1280 - 200 = 1080 by 720
        // - 100 = 620, centred at a margin of 100 and 50.
        var panel = Rect("Panel", canvas, Vector2.Zero, Vector2.One, Vector2.Zero, new Vector2(-200, -100));
        // Its pivot is its own top-right corner, held 10 px inside the panel's corner at (1180,
        // 670). That puts the pivot, and so the transform's position, at (1170, 660).
        var corner = Rect("Corner", panel, Vector2.One, Vector2.One, new Vector2(-10, -10), new Vector2(40, 20), pivot: Vector2.One);

        Near(new Rect(100, 50, 1080, 620), panel.GetScreenRect());
        Near(new Rect(1130, 640, 40, 20), corner.GetScreenRect());
        Near(new Vector2(1170, 660), new Vector2(corner.Transform.Position.X, corner.Transform.Position.Y));

        panel.SizeDelta = new Vector2(-400, -100); // narrower: the top-right child moves with the edge
        Near(new Rect(1030, 640, 40, 20), corner.GetScreenRect());

        // The panel becomes 600x400 and its top-right corner (800, 450), so the corner item starts
        // at 800 - 10 - 40 = 750 and 450 - 10 - 20 = 420.
        m_ui.World.Screen.Resize(1000, 500);
        Near(new Rect(200, 50, 600, 400), panel.GetScreenRect());
        Near(new Rect(750, 420, 40, 20), corner.GetScreenRect());
    }

    [Fact]
    public void Moving_the_transform_itself_moves_the_rectangle_and_later_layouts_keep_it_there()
    {
        var canvas = Canvas();
        var item = Centered("Item", canvas, new Vector2(100, 50));
        // Writing the transform has to flow back into the anchored position: the anchor is the
        // centre, (640, 360), so (100, 100) becomes (-540, -260). If it did not, the resize below
        // would lay the item out at its old place.
        item.Transform.Position = new Vector3(100, 100, 0);

        Near(new Vector2(-540, -260), item.AnchoredPosition);
        item.SizeDelta = new Vector2(80, 40);
        Near(new Rect(60, 80, 80, 40), item.GetScreenRect());

        var holder = Rect("Holder", canvas, Vector2.Zero, Vector2.Zero, new Vector2(300, 300), new Vector2(200, 200));
        // Keeping the world position means the anchored position is worked out anew against the
        // holder, so the screen rectangle stays the same.
        item.Transform.SetParent(holder.Transform, worldPositionStays: true);
        Near(new Rect(60, 80, 80, 40), item.GetScreenRect());
    }

    [Fact]
    public void Offsets_are_the_corners_distances_from_their_anchors()
    {
        var canvas = Canvas();
        var bar = Rect("Bar", canvas, new Vector2(0, 1), new Vector2(1, 1), Vector2.Zero, new Vector2(0, 60), pivot: new Vector2(0.5f, 1));
        // The anchors lie on the top edge, y 720. The lower-left corner is therefore (20, 640) and
        // the upper-right (1260, 710), which replaces the position and size given above.
        bar.OffsetMin = new Vector2(20, -80);
        bar.OffsetMax = new Vector2(-20, -10);
        Near(new Rect(20, 640, 1240, 70), bar.GetScreenRect());
        Near(new Vector2(20, -80), bar.OffsetMin);
    }

    [Theory]
    // reference 1280x720 matching width (0), height (1) or in between; screen size -> canvas scale factor
    [InlineData(1920, 1080, 0f, 1.5f)]
    [InlineData(1024, 576, 1f, 0.8f)]
    [InlineData(2560, 720, 0.5f, 1.41421354f)] // twice as wide, as tall: halfway in log space is the square root of 2
    public void The_scaler_lays_a_reference_layout_out_on_any_screen(int width, int height, float match, float expectedScale)
    {
        m_ui.World.Screen.Resize(width, height);
        var canvas = Canvas();
        var scaler = canvas.GameObject.AddComponent<CanvasScaler>();
        scaler.ScaleMode = ScaleMode.ScaleWithScreenSize;
        scaler.ReferenceResolution = new Vector2(1280, 720);
        scaler.MatchWidthOrHeight = match;
        // The centre sits 50 units left of the edge and the half width is 50, so the right side
        // lies exactly on the canvas edge at any scale.
        var right = Rect("Right", canvas, new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(-50, 0), new Vector2(100, 100));

        Assert.Equal(expectedScale, canvas.ScaleFactor, 4);
        // Laid out in reference units, drawn in pixels: anchored to the right edge, 100 units wide.
        var onScreen = right.GetScreenRect();
        Assert.Equal(width, onScreen.XMax, 2);
        Assert.Equal(100 * expectedScale, onScreen.Width, 2);
    }

    [Fact]
    public void A_vertical_group_stacks_its_children_inside_its_padding_and_shares_the_spare_height()
    {
        var canvas = Canvas();
        var column = Rect("Column", canvas, Vector2.Zero, Vector2.Zero, new Vector2(200, 400), new Vector2(200, 300));
        var group = With<VerticalLayoutGroup>(column);
        group.Padding = new RectOffset(10, 10, 20, 20);
        group.Spacing = 5;
        // Without forced expansion the spare height goes to the row with a flexible height instead
        // of being split among all three.
        group.ChildForceExpandHeight = false;
        var rows = Enumerable.Range(0, 3).Select(i => Centered($"Row{i}", column, new Vector2(50, 50))).ToList();
        With<LayoutElement>(rows[0]).PreferredHeight = 40;
        With<LayoutElement>(rows[1]).PreferredHeight = 60;
        var grow = With<LayoutElement>(rows[2]);
        grow.PreferredHeight = 30;
        grow.FlexibleHeight = 1;

        // The group replaces the rows' own 50x50 size. Each is 200 - 20 = 180 wide, and they stack
        // downward from y 530 with gaps of 5: the first starts at 490, the second at 490 - 5 - 60
        // = 425.
        m_ui.Host.RunFrame();

        // The column spans y 250 to 550; 20 of padding on top.
        Near(new Rect(110, 490, 180, 40), rows[0].GetScreenRect());
        Near(new Rect(110, 425, 180, 60), rows[1].GetScreenRect());
        // The last takes what is left: 300 - 40 (padding) - 10 (gaps) - 100.
        Near(new Rect(110, 270, 180, 150), rows[2].GetScreenRect());
    }

    /// <summary>
    /// Cells fill row by row from the top left of an area spanning x 0 to 300 and y 500 to 700.
    /// With the first cell gone each later one moves up a place, so the fifth goes from second row,
    /// second column to second row, first column.
    /// </summary>
    [Fact]
    public void A_grid_reflows_in_the_frame_a_child_is_removed()
    {
        var canvas = Canvas();
        var area = Rect("Area", canvas, Vector2.Zero, Vector2.Zero, new Vector2(150, 600), new Vector2(300, 200));
        var grid = With<GridLayoutGroup>(area);
        grid.CellSize = new Vector2(100, 50);
        grid.Constraint = GridLayoutGroup.GridConstraint.FixedColumnCount;
        grid.ConstraintCount = 3;
        var cells = Enumerable.Range(0, 5).Select(i => Centered($"Cell{i}", area, new Vector2(10, 10))).ToList();
        m_ui.Host.RunFrame();
        Near(new Rect(100, 600, 100, 50), cells[4].GetScreenRect()); // second row, second column

        // Detaching takes the cell out of the area's children before the object is destroyed, so
        // the next frame lays out four.
        cells[0].Transform.SetParent(null);
        EngineObject.Destroy(cells[0].GameObject);
        m_ui.Host.RunFrame();

        Near(new Rect(0, 650, 100, 50), cells[1].GetScreenRect());
        Near(new Rect(0, 600, 100, 50), cells[4].GetScreenRect());
    }

    /// <summary>
    /// Counts layout passes by the horizontal calculation alone, so a pass that runs both axes adds
    /// one and not two.
    /// </summary>
    private sealed class CountedElement : Behaviour, ILayoutElement
    {
        public int Calculations;
        public float MinWidth => 0;
        public float PreferredWidth => 20;
        public float FlexibleWidth => -1;
        public float MinHeight => 0;
        public float PreferredHeight => 20;
        public float FlexibleHeight => -1;
        public int LayoutPriority => 1;
        public void CalculateLayoutInputHorizontal() => Calculations++;
        public void CalculateLayoutInputVertical() { }
    }

    [Fact]
    public void A_change_inside_one_grid_cell_reflows_that_cell_and_not_the_grid()
    {
        var canvas = Canvas();
        var area = Rect("Area", canvas, Vector2.Zero, Vector2.Zero, new Vector2(300, 300), new Vector2(600, 200));
        With<GridLayoutGroup>(area).CellSize = new Vector2(100, 50);
        var elements = new List<CountedElement>();
        for (int i = 0; i < 3; i++)
        {
            var cell = Centered($"Cell{i}", area, new Vector2(10, 10));
            With<HorizontalLayoutGroup>(cell);
            elements.Add(With<CountedElement>(Centered("Label", cell, new Vector2(10, 10))));
        }
        // Lets the first layouts settle, so that the counts taken next are a steady baseline.
        m_ui.Host.RunFrames(3);
        // `ToList` fixes the counts now. A lazy query would read them after the rebuild and the
        // comparison with the other cells would always hold.
        var before = elements.Select(e => e.Calculations).ToList();

        // The label has no group of its own, and its cell's horizontal group lays it out. The
        // rebuild should stop at that cell, whose size the grid dictates, leaving the sibling
        // labels' counts untouched.
        LayoutRebuilder.MarkLayoutForRebuild(elements[0].GameObject.RectTransform!);
        m_ui.Host.RunFrame();

        Assert.Equal(before[0] + 1, elements[0].Calculations);
        Assert.Equal(before.Skip(1), elements.Skip(1).Select(e => e.Calculations));
    }

    /// <summary>
    /// The row starts 10 wide and must grow to 30 + 10 + 50 = 90: both preferred widths and the one
    /// gap between them.
    /// </summary>
    [Fact]
    public void A_size_fitter_takes_its_contents_preferred_size()
    {
        var canvas = Canvas();
        var row = Rect("Row", canvas, Vector2.Zero, Vector2.Zero, new Vector2(0, 0), new Vector2(10, 10), pivot: Vector2.Zero);
        var group = With<HorizontalLayoutGroup>(row);
        group.Spacing = 10;
        group.ChildForceExpandWidth = false;
        With<ContentSizeFitter>(row).HorizontalFit = FitMode.PreferredSize;
        foreach (var width in new[] { 30f, 50f })
            With<LayoutElement>(Centered("Item", row, new Vector2(1, 1))).PreferredWidth = width;

        m_ui.Host.RunFrame();

        Assert.Equal(90, row.Rect.Width, 3);
    }
}
