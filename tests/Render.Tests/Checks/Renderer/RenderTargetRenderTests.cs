/*
 * Runs the showroom scene and sorts the pixels of the shown texture into background, red mark and
 * gun, then judges by the counts. They show that the texture is cleared, the gun drawn and the
 * picture upright; a comparison with the shot of frame 12 shows that the gun turns. Both variants
 * share the same limits, so the quad and the raw image must pass alike.
 */
using static Parapet.Render.Tests.Support.PixelColours;

namespace Parapet.Render.Tests.Checks.Renderer;

/// <summary>A camera drawing into a texture that the scene or the UI shows, turning as it goes.</summary>
public sealed class RenderTargetRenderTests
{
    private static readonly (byte, byte, byte) Background = (26, 31, 77);

    [Theory]
    [InlineData("")] // a quad in the scene
    [InlineData("raw-image")] // a raw image on the UI
    public void AnOrthographicCameraDrawsATurningGunIntoATextureShown_TheRightWayUp(string variant)
    {
        using var run = SceneRun.Draw("showroom", variant, frames: 30, shotsAt: 12);
        var topLeft = run.Screen("topLeft");
        var bottomRight = run.Screen("bottomRight");
        int left = (int)topLeft.X + 4, right = (int)bottomRight.X - 4;
        // Screen y grows upwards and picture rows downwards, hence the subtraction: y 500 in a
        // picture 600 high is row 100. The 4 pixels keep the texture's edges out of the counts.
        int top = run.Picture.Height - (int)topLeft.Y + 4, bottom = run.Picture.Height - (int)bottomRight.Y - 4;

        int background = 0, gun = 0, markerAbove = 0, markerBelow = 0, changed = 0;
        var earlier = run.Frame(12);
        for (int y = top; y < bottom; y++)
            for (int x = left; x < right; x++)
            {
                var pixel = run.Picture[x, y];
                // The chain puts each pixel into exactly one group; whatever is neither background
                // nor mark counts as gun.
                if (Near(pixel, Background, 6)) background++;
                else if (Near(pixel, (255, 0, 0), 30)) { if (y < (top + bottom) / 2) markerAbove++; else markerBelow++; }
                else gun++;
                if (!Near(pixel, earlier[x, y], 10)) changed++;
            }
        int area = (right - left) * (bottom - top);
        Assert.True(background > area / 2, $"the texture's clear colour covers {background} of {area} pixels");
        Assert.True(gun > area / 50, $"the gun covers {gun} pixels");
        Assert.True(markerAbove > 100 && markerBelow == 0, $"the mark on the gun's top shows above its middle ({markerAbove} above, {markerBelow} below): the picture is upside down");
        Assert.True(changed > area / 200, $"only {changed} pixels changed while the gun turned");
        // Outside the picture the main camera's own clear colour.
        Assert.True(Near(run.Picture[10, 10], (51, 51, 51), 3));
    }
}
