/*
 * Draws scenes through SceneRun and compares the picture's pixels with the positions and values
 * the scene reports by name. One test checks how several cameras share a picture; the other checks
 * that projecting a point and casting a ray back agree with the drawn pixels, across projections
 * and window sizes. Each SceneRun is disposed with its test.
 */
using System.Numerics;
using static Parapet.Render.Tests.Support.PixelColours;

namespace Parapet.Render.Tests.Checks.Renderer;

/// <summary>Cameras on the real renderer: composition by depth, mask and clear flags, viewports, and projections that land where things are drawn.</summary>
public sealed class CameraRenderTests
{
    [Fact]
    public void CamerasComposeByDepthAndMask_AnOverlayThatClearsDepthDrawsOnTop_AViewportClearsOnlyItsRect()
    {
        using var run = SceneRun.Draw("composition", frames: 3);
        // The green cube stands behind the red one, but its camera comes later and cleared the depth.
        Assert.True(Near(run.At("green"), (0, 255, 0), 8), $"overlay's cube: {run.At("green")}");
        Assert.True(Near(run.At("red"), (255, 0, 0), 8), $"main camera's cube: {run.At("red")}");
        Assert.True(Near(run.At("yellow"), (255, 255, 0), 8), $"main camera's other cube: {run.At("yellow")}");
        Assert.True(Near(run.At("blue"), (0, 0, 255), 8), $"a cube only the overlay sees: {run.At("blue")}");
        var picture = run.Picture;
        // The small viewport fills the right quarter of the width and the top quarter of the
        // height. At 1280 x 720 its corner is at (960, 180): (962, 178) is inside and magenta,
        // while (957, 5) and (1275, 183) lie just outside and stay black.
        Assert.Equal((255, 0, 255), picture[picture.Width - 5, 5]);
        Assert.Equal((255, 0, 255), picture[(int)(picture.Width * 0.75f) + 2, (int)(picture.Height * 0.25f) - 2]);
        Assert.Equal((0, 0, 0), picture[(int)(picture.Width * 0.75f) - 3, 5]);
        Assert.Equal((0, 0, 0), picture[picture.Width - 5, (int)(picture.Height * 0.25f) + 3]);
    }

    public static TheoryData<string, int, int> Views => new()
    {
        { "", 1280, 720 },
        { "", 1920, 1080 },
        { "ortho", 1280, 720 },
        { "viewport", 1280, 720 },
        { "viewport", 1920, 1080 },
    };

    [Theory]
    [MemberData(nameof(Views))]
    public void WorldToScreenLandsOnThePixelWhereThePointIsDrawn(string variant, int width, int height)
    {
        using var run = SceneRun.Draw("projection", variant, frames: 3, width, height);
        Assert.Equal((width, height), (run.Picture.Width, run.Picture.Height));
        int seen = 0;
        foreach (var (name, colour) in new (string, (byte, byte, byte))[] { ("red", (255, 0, 0)), ("green", (0, 255, 0)), ("blue", (0, 0, 255)), ("yellow", (255, 255, 0)), ("cyan", (0, 255, 255)) })
        {
            var (x, y, count) = Centroid(run.Picture, colour, tolerance: 30);
            // A few pixels at least are needed before the centroid means anything; this also
            // reports a missing ball by name rather than as a wrong position.
            Assert.True(count > 4, $"{variant} {width}x{height}: the {name} ball is not drawn");
            var screen = run.Screen(name);
            // Pixel centres sit half a pixel in; picture rows count from the top.
            var drawn = new Vector2(x + 0.5f, height - (y + 0.5f));
            // At height 720 a centroid on row 0 becomes 719.5, since screen positions count from
            // the bottom. The 1.2 pixels allow for the centroid of a small rasterised ball.
            Assert.True(Vector2.Distance(drawn, screen) < 1.2f, $"{variant} {width}x{height}: {name} is drawn at {drawn}, projected at {screen}");
            // Two distances measured by the scene: from the ball to the ray through its pixel, and
            // from the ball to its screen point turned back into the world.
            var miss = run.Value(name + "Miss");
            Assert.True(miss[0] < 1e-3f && miss[1] < 1e-3f, $"{name}: the ray through its pixel misses by {miss[0]}, the point back by {miss[1]}");
            seen++;
        }
        Assert.Equal(5, seen);
    }
}
