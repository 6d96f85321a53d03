namespace Parapet.Render.Tests;

/// <summary>
/// The battle's props and the player's grenade in the first level, drawn by the desktop build on a virtual screen: an
/// oil tank's blast beside a red soldier, a balloon with its bomb in the sky, and a thrown grenade with its trail above
/// the ground track of its predicted path and the ring where it lands.
/// </summary>
public sealed class PropsViewRenderTests : IDisposable
{
    private readonly string m_folder = Directory.CreateTempSubdirectory("parapet-props-").FullName;

    public void Dispose() => Directory.Delete(m_folder, recursive: true);

    [Fact]
    public void AnOilTanksBlast_ABalloonWithItsBomb_AndAGrenadesTrailAndPredictedLanding()
    {
        string gameData = Path.Combine(Path.GetDirectoryName(DesktopProcess.AssemblyPath())!, "GameData");
        string shots = Path.Combine(m_folder, "shots");
        Directory.CreateDirectory(shots);
        var run = DesktopProcess.RunSceneOnVirtualScreen(PropsView.SceneName, gameData, Path.Combine(m_folder, "data"), shots);
        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.Output}\n{run.Errors}");
        Assert.True(File.Exists(Path.Combine(shots, PropsView.ShotList)), $"the props never showed\n{run.Errors}");
        var points = File.ReadAllLines(Path.Combine(shots, PropsView.ShotList)).Select(l => l.Split(' '))
            .ToDictionary(l => $"{l[0]} {l[1]}", l => (X: int.Parse(l[2], System.Globalization.CultureInfo.InvariantCulture), Y: int.Parse(l[3], System.Globalization.CultureInfo.InvariantCulture)));
        var tank = Load(shots, "oiltank");
        var balloon = Load(shots, "balloon");
        var grenade = Load(shots, "grenade");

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

    private static PngImage Load(string folder, string name)
    {
        string path = Path.Combine(folder, name + ".png");
        if (Environment.GetEnvironmentVariable("PARAPET_RENDER_SHOTS") is { Length: > 0 } keep) File.Copy(path, Path.Combine(keep, $"props-{name}.png"), overwrite: true);
        return PngImage.Load(path);
    }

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
