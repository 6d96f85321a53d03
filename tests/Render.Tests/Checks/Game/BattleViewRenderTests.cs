using System.Globalization;
using Parapet.Render.Tests.Showcases;
using static Parapet.Render.Tests.Support.PixelColours;

namespace Parapet.Render.Tests.Checks.Game;

/// <summary>
/// The first-person view of the real game on a virtual screen, the mouse worked with xdotool: crouched behind the
/// cover, rising, aiming and firing over it, and back down, with the arms and gun drawn over the scene by their own
/// camera.
/// </summary>
public sealed class BattleViewRenderTests
{
    [Theory]
    [InlineData(2030001)] // the pistol
    [InlineData(2030003)] // the rifle
    public void BehindCover_Rising_AimingAndFiring_WithTheArmsDrawnOverTheScene(int gun)
    {
        var (states, image) = Run(gun);

        // Behind the cover the sandbags fill most of the view; standing, the sky shows well above them.
        Assert.True(SkyShare(image["aiming"]) > 0.1, $"no sky while aiming: {SkyShare(image["aiming"]):P1}");
        Assert.True(SkyShare(image["cover"]) < SkyShare(image["aiming"]) / 2, $"sky behind the cover: {SkyShare(image["cover"]):P1}");
        // Half-way up the view has not zoomed in yet, so it may show more sky than the aim does, never less than the cover.
        Assert.True(SkyShare(image["rising"]) > SkyShare(image["cover"]), $"no more sky half-way up than behind the cover: {SkyShare(image["rising"]):P1}");
        Assert.InRange(float.Parse(states["rising"][3], CultureInfo.InvariantCulture), 0.75f, 1.5f);
        // Back down, only the few degrees the shots kicked the view up show sky over the sandbags.
        Assert.True(SkyShare(image["back"]) < SkyShare(image["rising"]), $"the view did not drop back behind the cover ({SkyShare(image["back"]):P1} sky)");
        Assert.Equal("0.750", states["back"][3]);
        Assert.Equal("AimIn_Start", states["rising"][2]);

        // The sleeves hold the gun up in the lower half while standing, drawn on top of the street behind them, and
        // not in the upper half; crouched, the lowered gun still shows over the sandbags.
        foreach (string name in new[] { "aiming", "firing" })
        {
            Assert.True(SleeveShare(image[name]) > 0.02, $"{name}: no arms in the lower half ({SleeveShare(image[name]):P1})");
            // Some of the town shares the sleeves' olive, so the upper half is held to a small part of the lower's.
            Assert.True(SleeveShare(image[name], upperHalf: true) < SleeveShare(image[name]) / 4, $"{name}: sleeve colours in the upper half ({SleeveShare(image[name], upperHalf: true):P2})");
        }
        Assert.True(OverCover(image["cover"]) > 0.01, $"no gun over the cover ({OverCover(image["cover"]):P2})");

        // The shot spends a bullet and kicks the view up; the firing frame shows the gun's kick, unlike the aim.
        Assert.True(int.Parse(states["firing"][4], CultureInfo.InvariantCulture) < int.Parse(states["cover"][4], CultureInfo.InvariantCulture));
        Assert.True(Pitch(states["aiming"]) > Pitch(states["cover"]), "the view was not kicked up");
        Assert.True(DifferentShare(image["firing"], image["aiming"], threshold: 30) > 0.01, "firing and aiming look the same");
    }

    [Fact]
    public void TheSniper_AimsThroughItsScope_ADarkFrameRoundAZoomedView()
    {
        var (states, image) = Run(2030004);
        Assert.True(Share(image["aiming"], 0, 0, image["aiming"].Width, image["aiming"].Height, c => Math.Max(c.r, Math.Max(c.g, c.b)) < 40) > 0.3,
            "no scope frame round the sniper's view");
        Assert.True(Share(image["cover"], 0, 0, image["cover"].Width, image["cover"].Height, c => Math.Max(c.r, Math.Max(c.g, c.b)) < 40) < 0.1,
            "the scope frame shows while the sniper is not aiming");
        Assert.True(int.Parse(states["firing"][4], CultureInfo.InvariantCulture) < int.Parse(states["cover"][4], CultureInfo.InvariantCulture));
    }

    // Each shot's state: its name, frame, the arms' aim state, the crouch height, the bullets left, the view's pitch and yaw.
    private static (Dictionary<string, string[]> States, Dictionary<string, PngImage> Images) Run(int gun)
    {
        Tools.Require("xdotool", "xdotool");
        using var run = ShowcaseRun.Draw(BattleView.ShowcaseName, 1280, 720, gun.ToString(CultureInfo.InvariantCulture));
        var states = run.List.Lines.ToDictionary(c => c[0]);
        return (states, states.Keys.ToDictionary(name => name, run.Picture));
    }

    private static float Pitch(string[] state)
    {
        float x = float.Parse(state[5], CultureInfo.InvariantCulture);
        return -(x > 180 ? x - 360 : x);
    }

    // The town's sky is a gradient of light blue; no wall, window or sandbag is that blue.
    private static double SkyShare(PngImage image) => Share(image, 0, 0, image.Width, image.Height, c => c.b > 180 && c.b > c.r + 50 && c.g > c.r);

    // The olive sleeves, green over red over blue and darker than the town's grass.
    private static double SleeveShare(PngImage image, bool upperHalf = false)
    {
        int w = image.Width, h = image.Height;
        return upperHalf ? Share(image, 0, 0, w, h / 2, IsSleeve) : Share(image, 0, h / 2, w, h, IsSleeve);
    }

    // Green barely over red, unlike the town's leaves, which the aiming view's zoom brings large into the upper half.
    private static bool IsSleeve((byte r, byte g, byte b) c) => c.g > c.r && c.g * 20 < c.r * 27 && c.r > c.b && c.g - c.b > 20 && c.g < 135;

    // What of the lower half is not the sandbags, whose face is one flat colour: the pixel at the top middle.
    private static double OverCover(PngImage image)
    {
        var sandbags = image[image.Width / 2, 10];
        return Share(image, 0, image.Height / 2, image.Width, image.Height,
            c => Math.Abs(c.r - sandbags.r) + Math.Abs(c.g - sandbags.g) + Math.Abs(c.b - sandbags.b) > 30);
    }

    private static double Share(PngImage image, int left, int top, int right, int bottom, Func<(byte r, byte g, byte b), bool> test)
    {
        int count = 0, all = 0;
        for (int y = top; y < bottom; y += 2)
            for (int x = left; x < right; x += 2, all++)
                if (test(image[x, y])) count++;
        return (double)count / all;
    }
}
