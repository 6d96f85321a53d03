namespace Parapet.Render.Tests.Checks.Game;

/// <summary>The real game on a virtual screen: the loading screen with its slider part-way, then the first level's lobby view.</summary>
public sealed class HomeBootRenderTests : IDisposable
{
    // Colours of the loading screen, as the content tool builds it.
    private static readonly (byte, byte, byte) LoadingBackground = (18, 22, 30);
    private static readonly (byte, byte, byte) SliderBack = (60, 66, 80);
    private static readonly (byte, byte, byte) SliderFill = (240, 160, 40);
    private readonly string m_folder = Directory.CreateTempSubdirectory("parapet-home-").FullName;

    public void Dispose() => Directory.Delete(m_folder, recursive: true);

    [Fact]
    public void LoadingScreenWithItsSliderPartWay_ThenTheLevelFromTheLobbyCamera()
    {
        string loading = Path.Combine(m_folder, "loading.png"), home = Path.Combine(m_folder, "home.png");
        var run = DesktopProcess.RunOnVirtualScreen("--frames", "40", "--screenshot-at", "13", loading, "--screenshot", home,
            "--data-dir", Path.Combine(m_folder, "data"));
        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.Output}\n{run.Errors}");

        // A first start is quiet: nothing on standard output, and one plain line in the log about the missing save.
        Assert.Equal("", run.Output);
        Assert.DoesNotContain("SaveData", run.Errors);
        var log = File.ReadAllLines(Path.Combine(m_folder, "data", "Debug.log"));
        Assert.Single(log, line => line.Contains("no save yet", StringComparison.Ordinal));
        Assert.DoesNotContain(log, line => line.StartsWith("   at ", StringComparison.Ordinal));

        var screen = PngImage.Load(loading);
        Assert.True(Share(screen, LoadingBackground) > 0.5, "the loading screen does not cover the view");
        // The slider's row, 120 px above the bottom edge: a fill from its left end that stops short of its right end.
        int row = screen.Height - 120;
        int fill = Enumerable.Range(0, screen.Width).Count(x => screen[x, row] == SliderFill);
        int back = Enumerable.Range(0, screen.Width).Count(x => screen[x, row] == SliderBack);
        Assert.True(fill > 0 && back > 0, $"slider part-way expected: {fill} px filled, {back} px empty");
        Assert.True(Share(screen, IsSky) < 0.01, "the level shows through the loading screen");

        var view = PngImage.Load(home);
        Assert.True(Share(view, LoadingBackground) < 0.01, "the loading screen is still up");
        Assert.True(Share(view, IsSky) > 0.05, "no town sky above the lobby view");
        Assert.True(DistinctColours(view) > 20, "the lobby view shows too few objects");
    }

    [Fact]
    public void WithChineseChosen_TheLogoDrawsFourDifferentChineseGlyphs()
    {
        InstalledFonts.RequireChinese();
        string data = Path.Combine(m_folder, "data"), loading = Path.Combine(m_folder, "loading-zh.png");
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, "preferences.json"), "{\"Strings\":{\"LANGUAGE\":\"Chinese\"}}");
        var run = DesktopProcess.RunOnVirtualScreen("--frames", "14", "--screenshot-at", "13", loading, "--data-dir", data);
        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.Output}\n{run.Errors}");
        LogoMarks.AssertFourDifferentGlyphs(PngImage.Load(loading));
    }

    private static double Share(PngImage image, (byte, byte, byte) colour) => Share(image, pixel => pixel == colour);

    private static double Share(PngImage image, Func<(byte r, byte g, byte b), bool> test)
    {
        int count = 0;
        for (int y = 0; y < image.Height; y++)
            for (int x = 0; x < image.Width; x++)
                if (test(image[x, y])) count++;
        return (double)count / (image.Width * image.Height);
    }

    // The town's sky runs from a deep blue overhead to a pale blue at the horizon: blue well above red, and bright.
    private static bool IsSky((byte r, byte g, byte b) pixel) => pixel.b >= 180 && pixel.b > pixel.r + 30 && pixel.g > pixel.r;

    private static int DistinctColours(PngImage image)
    {
        var seen = new HashSet<(byte, byte, byte)>();
        for (int y = 0; y < image.Height; y += 4)
            for (int x = 0; x < image.Width; x += 4)
                seen.Add(image[x, y]);
        return seen.Count;
    }
}
