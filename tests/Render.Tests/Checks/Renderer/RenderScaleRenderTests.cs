using Parapet.Render.Tests.Scenes;
using static Parapet.Render.Tests.Support.PixelColours;

namespace Parapet.Render.Tests.Checks.Renderer;

/// <summary>The 3D view drawn at a share of the window's size and stretched onto it, under a UI at the window's own resolution.</summary>
public sealed class RenderScaleRenderTests
{
    private static readonly (byte, byte, byte) s_red = (255, 0, 0);

    [Fact]
    public void AScaledViewPutsTheCubeWhereItWas_SoftensOnlyItsEdges_AndLeavesTheUiCrisp()
    {
        using var full = SceneRun.Draw("render-scale", "1", frames: 3);
        using var half = SceneRun.Draw("render-scale", "0.5", frames: 3);
        using var threeQuarters = SceneRun.Draw("render-scale", "0.75", frames: 3);

        var reference = Centroid(full.Picture, s_red, tolerance: 100);
        Assert.Equal(0, InBetween(full));
        foreach (var (run, scale) in new[] { (half, 0.5f), (threeQuarters, 0.75f) })
        {
            var scaled = Centroid(run.Picture, s_red, tolerance: 100);
            Assert.True(MathF.Abs(scaled.X - reference.X) < 1f && MathF.Abs(scaled.Y - reference.Y) < 1f,
                $"at {scale} the cube's middle is at ({scaled.X}, {scaled.Y}), at full size ({reference.X}, {reference.Y})");
            Assert.InRange(scaled.Count, reference.Count * 0.97, reference.Count * 1.03);
            Assert.True(Near(run.At("cube"), s_red, 8), $"at {scale} the projected centre shows {run.At("cube")}");
            // Stretched, the cube's edge is blended with the ground over a pixel or two.
            Assert.True(InBetween(run) > 100, $"at {scale} only {InBetween(run)} pixels of the cube's edge are blended: the view was not drawn scaled");
        }
        foreach (var run in new[] { full, half, threeQuarters }) AssertSquareCrisp(run);
    }

    // Pixels on the cube's edge, neither the cube's red nor the black ground.
    private static int InBetween(SceneRun run)
    {
        var picture = run.Picture;
        int count = 0;
        for (int y = 0; y < picture.Height; y++)
            for (int x = 0; x < picture.Width / 2; x++)
                if (picture[x, y] is var (r, g, b) && r is > 30 and < 225 && g < 8 && b < 8) count++;
        return count;
    }

    // Every pixel inside the square white, every one of the ring around it black: no blending at its edges.
    private static void AssertSquareCrisp(SceneRun run)
    {
        var rect = run.Value(RenderScaleScene.SquareName);
        var picture = run.Picture;
        int x0 = (int)rect[0], x1 = (int)(rect[0] + rect[2]), top = picture.Height - (int)(rect[1] + rect[3]), bottom = picture.Height - (int)rect[1];
        for (int y = top - 1; y <= bottom; y++)
            for (int x = x0 - 1; x <= x1; x++)
            {
                bool inside = x >= x0 && x < x1 && y >= top && y < bottom;
                var expected = inside ? ((byte)255, (byte)255, (byte)255) : ((byte)0, (byte)0, (byte)0);
                Assert.True(picture[x, y] == expected, $"the UI square's pixel ({x}, {y}) is {picture[x, y]}, not {expected}");
            }
    }
}
