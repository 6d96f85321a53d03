namespace Parapet.Engine.Tests.TextDrawing;

/// <summary>Coverage of simple outlines whose exact areas are known, in pixels (scale 1).</summary>
public sealed class GlyphRasterizerTests
{
    private readonly GlyphRasterizer m_rasterizer = new();

    private static OutlinePoint[] Box(float x0, float y0, float x1, float y1) => [new(x0, y0, true), new(x0, y1, true), new(x1, y1, true), new(x1, y0, true)];

    private static OutlinePoint[] Reversed(OutlinePoint[] contour) => [.. contour.Reverse()];

    [Fact]
    public void ASquareOnWholePixelsIsFullyCovered()
    {
        var bitmap = m_rasterizer.Rasterize(GlyphOutline.FromContours(Box(2, -1, 10, 7)), 1f);

        Assert.Equal((8, 8, 2, 7), (bitmap.Width, bitmap.Height, bitmap.Left, bitmap.Top));
        Assert.All(bitmap.Coverage, c => Assert.Equal(255, c));
    }

    [Fact]
    public void EdgesInsidePixelsCoverTheirShare()
    {
        // Left edge a quarter into its pixel, right edge half-way; top a half, bottom exact.
        var bitmap = m_rasterizer.Rasterize(GlyphOutline.FromContours(Box(0.25f, 0, 3.5f, 3.5f)), 1f);

        Assert.Equal((4, 4, 0, 4), (bitmap.Width, bitmap.Height, bitmap.Left, bitmap.Top));
        Assert.Equal([96, 128, 128, 64], Row(bitmap, 0)); // the top row is half inside
        Assert.Equal([191, 255, 255, 128], Row(bitmap, 3));
    }

    [Fact]
    public void SlopedEdgesAreMeasuredExactlyAlongEachSampleLine()
    {
        // A right triangle under the diagonal of a 4 x 4 square: every pixel the diagonal crosses is half covered.
        var bitmap = m_rasterizer.Rasterize(GlyphOutline.FromContours(new OutlinePoint[] { new(0, 0, true), new(4, 4, true), new(4, 0, true) }), 1f);
        for (int y = 0; y < 4; y++)
            for (int column = 0; column < 4; column++)
            {
                int row = 3 - y; // rows count down from the top
                int expected = column > y ? 255 : column == y ? 128 : 0;
                Assert.True(Math.Abs(bitmap[column, row] - expected) <= 1, $"pixel ({column}, {row}): {bitmap[column, row]}, expected {expected}");
            }
    }

    [Fact]
    public void FillsByTheNonZeroRule()
    {
        // Two overlapping squares of one direction stay filled where they overlap; a reversed square inside cuts a hole.
        var overlap = m_rasterizer.Rasterize(GlyphOutline.FromContours(Box(0, 0, 6, 4), Box(2, 0, 8, 4)), 1f);
        Assert.All(overlap.Coverage, c => Assert.Equal(255, c));

        var ring = m_rasterizer.Rasterize(GlyphOutline.FromContours(Box(0, 0, 6, 6), Reversed(Box(2, 2, 4, 4))), 1f);
        Assert.Equal(0, ring[2, 2]);
        Assert.Equal(0, ring[3, 3]);
        Assert.Equal(255, ring[1, 1]);
        Assert.Equal(255, ring[4, 2]);
    }

    [Fact]
    public void QuadraticCurvesAreFlattenedCloseToTheirArea()
    {
        // Four quadratic arcs with their control points on the corners of a 40 x 40 square.
        const float r = 20;
        var circle = GlyphOutline.FromContours(new OutlinePoint[]
        {
            new(r, 0, true), new(r, r, false), new(0, r, true), new(-r, r, false),
            new(-r, 0, true), new(-r, -r, false), new(0, -r, true), new(r, -r, false),
        });
        var bitmap = m_rasterizer.Rasterize(circle, 1f);
        double area = bitmap.Coverage.Sum(c => c / 255.0);
        // Each quarter: the triangle from the centre to its chord, and the parabolic segment, 2/3 of the control triangle.
        double exact = 4 * (r * r / 2 + 2.0 / 3 * (r * r / 2));
        Assert.InRange(area, exact * 0.995, exact * 1.005);
        Assert.Equal(255, bitmap[bitmap.Width / 2, bitmap.Height / 2]);
    }

    [Fact]
    public void ScalesFontUnitsToPixels()
    {
        var bitmap = m_rasterizer.Rasterize(GlyphOutline.FromContours(Box(0, 0, 1000, 500)), 0.048f);
        Assert.Equal((48, 24), (bitmap.Width, bitmap.Height));
        Assert.True(m_rasterizer.Rasterize(GlyphOutline.Empty, 1f).IsEmpty);
    }

    private static int[] Row(GlyphBitmap bitmap, int y) => [.. Enumerable.Range(0, bitmap.Width).Select(x => (int)bitmap[x, y])];
}
