/*
 * Builds small canvases through UiFixture, runs frames and inspects the draw list that each canvas
 * ends up with: its batches, vertices, indices and version. A graphic must be set up before
 * RunFrame, since the list is read after the frame has made it. Simple images give four vertices
 * and six indices, which is how the tests tell what was drawn. Filled images are measured by the
 * area of their triangles instead, and sliced ones by their nine pieces.
 */
using System.Numerics;
using static Parapet.Engine.Tests.UI.UiFixture;

namespace Parapet.Engine.Tests.UI;

public sealed class DrawListTests : IDisposable
{
    private readonly UiFixture m_ui = new();

    public void Dispose() => m_ui.Dispose();

    private static Texture2D Texture(string name) => new(name, 4, 4, new byte[64]);

    /// <summary>
    /// Both anchors are zero, so the position places the picture's centre, measured from the
    /// parent's low corner. Without a texture no sprite is set, and the batch has a null texture.
    /// </summary>
    private static Image Picture(string name, Component parent, Vector2 position, Vector2 size, Texture2D? texture = null)
    {
        var image = With<Image>(Rect(name, parent, Vector2.Zero, Vector2.Zero, position, size));
        if (texture is not null) image.Sprite = new Sprite(name, texture, new SpriteRect(0, 0, 4, 4));
        return image;
    }

    [Fact]
    public void Consecutive_graphics_share_a_batch_until_the_texture_or_the_clip_changes()
    {
        var canvas = Canvas();
        var atlas = Texture("atlas");
        Picture("A", canvas, new Vector2(100, 100), new Vector2(50, 50), atlas);
        Picture("B", canvas, new Vector2(200, 100), new Vector2(50, 50), atlas);
        Picture("Plain", canvas, new Vector2(300, 100), new Vector2(50, 50));
        var viewport = Rect("Viewport", canvas, Vector2.Zero, Vector2.Zero, new Vector2(600, 400), new Vector2(200, 200));
        With<RectMask2D>(viewport);
        Picture("Inside", viewport, new Vector2(100, 100), new Vector2(50, 50), atlas);
        // Spans 875 to 925 from the viewport's low corner on both axes, while the viewport is 200
        // wide and high.
        Picture("Outside", viewport, new Vector2(900, 900), new Vector2(50, 50), atlas);

        m_ui.Host.RunFrame();

        var batches = canvas.DrawList.Batches;
        Assert.Equal(3, batches.Count);
        // "A" and "B" share the texture and the lack of a clip: two quads of six indices make 12.
        // "Plain" then ends the batch, and "Inside" cannot rejoin it, as batches follow drawing
        // order.
        Assert.Equal((atlas, (Rect?)null, 12), (batches[0].Texture, batches[0].Clip, batches[0].IndexCount));
        Assert.Null(batches[1].Texture);
        // The masked picture is clipped to the viewport; the one wholly outside it is not drawn at all.
        Assert.Equal(new Rect(500, 300, 200, 200), batches[2].Clip);
        Assert.Equal(6, batches[2].IndexCount);
    }

    [Fact]
    public void Vertices_are_on_screen_and_canvas_groups_multiply_their_alpha()
    {
        var canvas = Canvas();
        var panel = Rect("Panel", canvas, Vector2.Zero, Vector2.Zero, new Vector2(400, 400), new Vector2(300, 300));
        With<CanvasGroup>(panel).Alpha = 0.5f;
        var inner = Rect("Inner", panel, Vector2.Zero, Vector2.Zero, new Vector2(150, 150), new Vector2(300, 300));
        With<CanvasGroup>(inner).Alpha = 0.5f;
        var dot = Picture("Dot", inner, new Vector2(10, 20), new Vector2(4, 2));
        dot.Color = new Color(1, 0, 0, 0.8f);
        // Scales about the dot's centre at (260, 270): 4 by 2 becomes 8 by 4, so the corners are
        // (256, 268) and (264, 272).
        dot.Transform.LocalScale = new Vector3(2, 2, 1);

        m_ui.Host.RunFrame();

        var vertices = canvas.DrawList.Vertices;
        // Inner's low corner sits at (250, 250); the dot's centre at 10, 20 from it, scaled twice its size.
        Near(new Vector2(256, 268), new Vector2(vertices[0].Position.X, vertices[0].Position.Y));
        Near(new Vector2(264, 272), new Vector2(vertices[2].Position.X, vertices[2].Position.Y));
        // 0.8 of the colour times 0.5 for each of the two groups is 0.2.
        Assert.Equal(0.2f, vertices[0].Color.A, 4);
    }

    [Fact]
    public void A_frame_where_nothing_changed_keeps_the_draw_list_and_a_move_makes_it_again()
    {
        var canvas = Canvas();
        var picture = Picture("P", canvas, new Vector2(100, 100), new Vector2(50, 50));
        m_ui.Host.RunFrame();
        int version = canvas.DrawList.Version;

        m_ui.Host.RunFrames(3);
        // An equal version shows that three idle frames did not rebuild the list.
        Assert.Equal(version, canvas.DrawList.Version);

        picture.Transform.LocalPosition += new Vector3(5, 0, 0);
        m_ui.Host.RunFrame();
        Assert.NotEqual(version, canvas.DrawList.Version);
        // The left edge was at 100 - 25 = 75, and the move adds 5.
        Assert.Equal(80, canvas.DrawList.Vertices[0].Position.X, 3);
    }

    [Fact]
    public void Nested_canvases_draw_with_their_parent_unless_they_sort_themselves()
    {
        var back = Canvas("Back", sortOrder: 5);
        var front = Canvas("Front", sortOrder: 1);
        // Anchors from zero to one with no extra size stretch the nested canvas over its whole
        // parent.
        var nested = With<Canvas>(Rect("Nested", back, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero));
        Picture("InNested", nested, new Vector2(10, 10), new Vector2(5, 5));
        Picture("InBack", back, new Vector2(10, 10), new Vector2(5, 5));
        m_ui.Host.RunFrame();
        Assert.Equal([front, back], m_ui.World.UI.DrawRoots());
        // Two pictures of six indices each: the nested canvas has put its own into the parent's
        // list and is not a root itself.
        Assert.Equal(12, back.DrawList.Indices.Count);

        nested.OverrideSorting = true;
        nested.SortOrder = 9;
        m_ui.Host.RunFrame();
        // Roots come in rising sort order, 1, 5, 9, and the nested picture has left the parent's
        // list for its own.
        Assert.Equal([front, back, nested], m_ui.World.UI.DrawRoots());
        Assert.Equal(6, back.DrawList.Indices.Count);
        Assert.Equal(6, nested.DrawList.Indices.Count);
    }

    /// <summary>
    /// Whatever the method and origin, the share covered equals the fill amount: 0.25 of the 100 by
    /// 100 square is 2500. Only the area is compared, not which part is filled.
    /// </summary>
    [Theory]
    [InlineData(Image.FillMethod.Horizontal, 0, 0.25f, 0.25f)]
    [InlineData(Image.FillMethod.Vertical, 1, 0.5f, 0.5f)]
    [InlineData(Image.FillMethod.Radial90, 0, 0.5f, 0.5f)]
    [InlineData(Image.FillMethod.Radial180, 0, 0.5f, 0.5f)]
    [InlineData(Image.FillMethod.Radial360, 2, 0.125f, 0.125f)]
    [InlineData(Image.FillMethod.Radial360, 0, 0.625f, 0.625f)]
    [InlineData(Image.FillMethod.Radial360, 0, 1f, 1f)]
    public void A_filled_image_covers_its_share_of_the_rectangle(Image.FillMethod method, int origin, float amount, float expectedShare)
    {
        var canvas = Canvas();
        var image = Picture("Fill", canvas, new Vector2(200, 200), new Vector2(100, 100));
        image.Type = Image.ImageType.Filled;
        image.Method = method;
        image.FillOrigin = origin;
        image.FillAmount = amount;

        m_ui.Host.RunFrame();

        Assert.Equal(expectedShare * 100 * 100, TriangleArea(canvas.DrawList), 1);
    }

    [Fact]
    public void A_sliced_image_keeps_its_borders_and_stretches_the_middle()
    {
        var canvas = Canvas();
        var texture = new Texture2D("frame", 32, 32, new byte[32 * 32 * 4]);
        var image = Picture("Frame", canvas, new Vector2(200, 200), new Vector2(200, 100));
        image.Sprite = new Sprite("frame", texture, new SpriteRect(0, 0, 32, 32), new Vector4(8, 8, 8, 8));
        image.Type = Image.ImageType.Sliced;

        m_ui.Host.RunFrame();

        var vertices = canvas.DrawList.Vertices;
        // Three columns by three rows, each piece a quad with four vertices of its own.
        Assert.Equal(9 * 4, vertices.Count);
        // The bottom-left corner piece is 8 by 8 on screen and 8 by 8 texels of the texture.
        Near(new Vector2(100, 150), new Vector2(vertices[0].Position.X, vertices[0].Position.Y));
        Near(new Vector2(108, 158), new Vector2(vertices[2].Position.X, vertices[2].Position.Y));
        // The corner piece ends 8 of 32 texels in, so U is 0.25; V counts down from the top, so 8
        // texels above the bottom is 1 - 0.25 = 0.75.
        Near(new Vector2(0.25f, 0.75f), vertices[2].UV);
    }

    /// <summary>
    /// Sums half the cross product of two edges of each triangle. The absolute value makes winding
    /// irrelevant and keeps triangles from cancelling out; overlapping triangles count twice, so an
    /// overlap would show as too large an area.
    /// </summary>
    private static float TriangleArea(UIDrawList list)
    {
        float area = 0;
        var v = list.Vertices;
        var i = list.Indices;
        for (int t = 0; t < i.Count; t += 3)
        {
            var a = v[i[t]].Position;
            var b = v[i[t + 1]].Position;
            var c = v[i[t + 2]].Position;
            area += MathF.Abs((b.X - a.X) * (c.Y - a.Y) - (c.X - a.X) * (b.Y - a.Y)) / 2;
        }
        return area;
    }
}
