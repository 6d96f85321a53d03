using System.Globalization;
using Parapet.Render.Tests.Showcases;

namespace Parapet.Render.Tests.Checks.Game;

/// <summary>
/// The battle's props and the player's grenade in the first level, drawn by the desktop build on a virtual screen: an
/// oil tank's blast beside a red soldier, a balloon with its bomb in the sky, and a thrown grenade with its trail above
/// the ground track of its predicted path and the ring where it lands.
/// </summary>
public sealed class PropsViewRenderTests
{
    [Fact]
    public void AnOilTanksBlast_ABalloonWithItsBomb_AndAGrenadesTrailAndPredictedLanding()
    {
        using var run = ShowcaseRun.Draw(PropsView.ShowcaseName);
        // Where each shot's subjects show: the shot and the subject, then x and y.
        var points = run.List.Named(PropsView.PointNote)
            .ToDictionary(l => $"{l[1]} {l[2]}", l => (X: int.Parse(l[3], CultureInfo.InvariantCulture), Y: int.Parse(l[4], CultureInfo.InvariantCulture)));
        var tank = run.Picture("oiltank");
        var balloon = run.Picture("balloon");
        var grenade = run.Picture("grenade");

        // Fire where the tank stood: hot orange to yellow-white, nothing like the street's greys.
        double fire = Share(tank, points["oiltank tank"], 40, c => c.r > 200 && c.g > 70 && c.b < 160 && c.r - c.b > 80);
        Assert.True(fire > 0.2, $"no blast at the oil tank ({fire:0.000} of the pixels are fire)");
        // The balloon's red envelope at its point, and the dark bomb hanging below it.
        Assert.True(Share(balloon, points["balloon balloon"], 25, c => c.r > 150 && c.g < 90 && c.b < 100) > 0.5, "no red balloon");
        Assert.True(Share(balloon, Offset(points["balloon balloon"], 0, -125), 8, c => c.r < 70 && c.g < 70 && c.b < 70) > 0.2, "no bomb under the balloon");
        // The predicted landing's ring, the ribbon's colour, and the pale trail behind the grenade in the sky.
        Assert.True(Share(grenade, points["grenade landing"], 6, IsRibbon) > 0.5, "no ring where the grenade lands");
        double trail = Share(grenade, points["grenade grenade"], 90, IsTrailOverSky);
        Assert.True(trail > 0.004, $"no trail behind the grenade ({trail:0.0000} of the pixels are trail)");
    }

    // The trail's pale grey laid thinly over the sky's blue (156, 200, 236): redder and less blue than the sky.
    private static bool IsTrailOverSky((byte r, byte g, byte b) c) => c.r is > 163 and < 205 && c.g is > 188 and < 215 && c.b is > 205 and < 232;

    private static bool IsRibbon((byte r, byte g, byte b) c) => c.r < 120 && c.g > 170 && c.b > 200;

    private static (int X, int Y) Offset((int X, int Y) p, int dx, int dy) => (p.X + dx, p.Y + dy);

    // Screen points count from the bottom, image rows from the top.
    private static double Share(PngImage image, (int X, int Y) at, int radius, Func<(byte r, byte g, byte b), bool> test)
    {
        int cy = image.Height - 1 - at.Y;
        int count = 0, all = 0;
        for (int y = cy - radius; y <= cy + radius; y++)
            for (int x = at.X - radius; x <= at.X + radius; x++)
            {
                if (x < 0 || y < 0 || x >= image.Width || y >= image.Height) continue;
                all++;
                if (test(image[x, y])) count++;
            }
        return all == 0 ? 0 : (double)count / all;
    }
}
