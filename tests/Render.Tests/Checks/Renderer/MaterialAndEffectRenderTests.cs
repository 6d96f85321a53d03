/*
 * Draws one scene per test and checks materials, textures and effects by the colours found where
 * the scene says its objects are. SceneRun supplies both sides: pixels of the picture, and named
 * values the scene recorded while it ran. Colours are compared within a tolerance, and lit or
 * blended things only by which channel dominates or by how many pixels differ from the background.
 */
using static Parapet.Render.Tests.Support.PixelColours;

namespace Parapet.Render.Tests.Checks.Renderer;

public sealed class MaterialAndEffectRenderTests
{
    [Fact]
    public void ATintedRendererChangesColourWhileAnotherSharingItsMaterialDoesNot()
    {
        using var run = SceneRun.Draw("tint", frames: 3);
        var (r, g, b) = run.At("left");
        Assert.True(r > 150 && g < 40 && b < 40, $"the tinted cube shows {(r, g, b)}");
        var plain = run.At("right");
        Assert.True(plain.r > 150 && Math.Abs(plain.r - plain.g) < 10 && Math.Abs(plain.g - plain.b) < 10, $"the other cube shows {plain}");
        // The shared material's own colour must still be white: the tint belongs to the one
        // renderer and must not be written into the material.
        Assert.Equal([1f, 1f, 1f], run.Value("shared"));
        // The sticker shows the part of its picture its sprite names.
        Assert.True(Near(run.At("sticker"), (0, 0, 255), 8), $"the sticker shows {run.At("sticker")}");
        // A UI graphic in a grey-out material shows its colour's luminance.
        Assert.True(Near(run.At("square"), (255, 128, 0), 8), $"the plain square shows {run.At("square")}");
        // The plain square's (255, 128, 0) weighted by 0.299, 0.587 and 0.114 gives 76.2 + 75.1 +
        // 0, about 151 in each channel.
        Assert.True(Near(run.At("greyed"), (151, 151, 151), 8), $"the greyed square shows {run.At("greyed")}");
    }

    [Fact]
    public void APictureWhosePixelsWentAfterItsUploadShowsAndReadsBackAsItWas()
    {
        using var run = SceneRun.Draw("pixels", frames: 9);
        // Zero after both uploads shows that the pixels were no longer held, so the read below has
        // to return green without them.
        Assert.Equal([0f], run.Value("heldAfterFirstUpload"));
        Assert.Equal([0f], run.Value("heldAfterSecondUpload"));
        Assert.Equal([0f, 1f, 0f], run.Value("read"));
        // Drawn trilinear after the second upload, each quarter's middle is its texel's own colour.
        Assert.True(Near(run.At("left"), (255, 0, 0), 8), $"the left quarter shows {run.At("left")}");
        Assert.True(Near(run.At("right"), (0, 255, 0), 8), $"the right quarter shows {run.At("right")}");
    }

    [Fact]
    public void TheBattlesEffectTemplatesShowWhereTheyArePlaced()
    {
        using var run = SceneRun.Draw("templates", frames: 12);
        (byte, byte, byte) background = (31, 31, 36);
        // An effect has no exact colour to expect, so each one counts the pixels that differ from
        // the background in a 61 x 61 square around its place; more than 20 of the 3721 must.
        foreach (var name in new[] { "Impact_Stone", "Impact_Wood", "Impact_Metal", "Blood_Hit", "Explosion", "Grenade_Trail", "Smoke" })
        {
            var at = run.Screen(name);
            int changed = 0;
            for (int dy = -30; dy <= 30; dy++)
                for (int dx = -30; dx <= 30; dx++)
                    if (!Near(SceneRun.PixelAt(run.Picture, at, dx, dy), background, 6)) changed++;
            Assert.True(changed > 20, $"{name} shows only {changed} pixels");
        }
        // The flash at a muzzle is a glimpse: it plays for a few frames only.
        Assert.InRange(run.Value("MuzzleFlashDuration")[0], 0.05f, 0.2f);
    }

    [Fact]
    public void AParticleBurstAndATrailShowWhereTheyAre()
    {
        using var run = SceneRun.Draw("effects", frames: 30);
        Assert.Equal(40f, run.Value("particles")[0]);
        var burst = run.At("burst");
        Assert.True(burst.g > 150 && burst.r < 60 && burst.b < 60, $"the burst's point shows {burst}");
        var points = run.Values("trail").ToList();
        // Without this minimum an empty trail would pass, as the loop below would check nothing.
        Assert.True(points.Count >= 3, "the trail recorded too few points");
        foreach (var point in points)
        {
            // A recorded point begins with its screen x and y, so the pixel is read exactly on the
            // trail's line.
            var pixel = SceneRun.PixelAt(run.Picture, new System.Numerics.Vector2(point[0], point[1]));
            Assert.True(Near(pixel, (255, 0, 255), 12), $"the trail's point at {point[0]}, {point[1]} shows {pixel}");
        }
    }
}
