/*
 * Draws a named scene through SceneRun, then checks pixels of its picture against the values and
 * points the scene reported.
 */
using static Parapet.Render.Tests.PixelColours;

namespace Parapet.Render.Tests;

public sealed class MaterialAndEffectRenderTests
{
    [Fact]
    public void ATintedRendererChangesColourWhileAnotherSharingItsMaterialDoesNot()
    {
        using var run = SceneRun.Draw("tint", frames: 3);
        var (r, g, b) = run.At("left");
        Assert.True(r > 150 && g < 40 && b < 40, $"the tinted cube shows {(r, g, b)}");
        var plain = run.At("right");
        // Lighting may darken the cube, so the check asks for a bright, neutral grey instead of an
        // exact white.
        Assert.True(plain.r > 150 && Math.Abs(plain.r - plain.g) < 10 && Math.Abs(plain.g - plain.b) < 10, $"the other cube shows {plain}");
        // The shared material must still report white, which proves that the tint stayed with its
        // renderer.
        Assert.Equal([1f, 1f, 1f], run.Value("shared"));
    }

    [Fact]
    public void AParticleBurstAndATrailShowWhereTheyAre()
    {
        using var run = SceneRun.Draw("effects", frames: 30);
        Assert.Equal(40f, run.Value("particles")[0]);
        var burst = run.At("burst");
        Assert.True(burst.g > 150 && burst.r < 60 && burst.b < 60, $"the burst's point shows {burst}");
        var points = run.Values("trail").ToList();
        // Without this minimum, an empty trail would skip the loop and pass.
        Assert.True(points.Count >= 3, "the trail recorded too few points");
        foreach (var point in points)
        {
            // The first two numbers of each reported point give its place on screen.
            var pixel = SceneRun.PixelAt(run.Picture, new System.Numerics.Vector2(point[0], point[1]));
            Assert.True(Near(pixel, (255, 0, 255), 12), $"the trail's point at {point[0]}, {point[1]} shows {pixel}");
        }
    }
}
