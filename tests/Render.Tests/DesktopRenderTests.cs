using Parapet.Engine.Raylib;

namespace Parapet.Render.Tests;

/// <summary>Starts the real game on a virtual screen and reads what its first frames show.</summary>
public sealed class DesktopRenderTests : IDisposable
{
    private const int BannerHeight = 80;
    private const int TitleFontSize = 40;
    private const int TitleLeft = 24;
    private readonly string m_folder = Directory.CreateTempSubdirectory("parapet-render-").FullName;

    public void Dispose() => Directory.Delete(m_folder, recursive: true);

    [Fact]
    public void BootSceneShowsLitObjectsAndItsTitleText()
    {
        var screenshot = Path.Combine(m_folder, "frame.png");
        var run = DesktopProcess.RunOnVirtualScreen("--frames", "20", "--screenshot", screenshot, "--data-dir", Path.Combine(m_folder, "data"));
        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.Output}\n{run.Errors}");
        var image = PngImage.Load(screenshot);
        Assert.Equal((1280, 720), (image.Width, image.Height));

        // The 3D view: the camera's clear colour around objects of several distinct colours.
        var counts = new Dictionary<string, int>();
        for (int y = BannerHeight; y < image.Height; y++)
            for (int x = 0; x < image.Width; x++)
            {
                var kind = Classify(image[x, y]);
                counts[kind] = counts.GetValueOrDefault(kind) + 1;
            }
        int viewPixels = image.Width * (image.Height - BannerHeight);
        Assert.True(counts.GetValueOrDefault("clear") > viewPixels / 10, Describe(counts));
        foreach (var kind in new[] { "red", "blue", "yellow", "white" })
            Assert.True(counts.GetValueOrDefault(kind) > 800, $"too little {kind}: {Describe(counts)}");

        // The title: white glyphs, many separate marks, on the left of the banner and nowhere at its far right.
        var ink = new bool[image.Width, BannerHeight];
        for (int y = 0; y < BannerHeight; y++)
            for (int x = 0; x < image.Width; x++)
                ink[x, y] = IsTextInk(image[x, y]);
        Assert.True(CountClusters(ink) >= 15, $"only {CountClusters(ink)} glyph marks in the title bar");
        Assert.False(AnyInk(ink, 900, image.Width), "text ink where the line has ended");

        if (FontSource.LoadConfiguredOrSystemFont() is null)
        {
            Assert.Contains("no font with Chinese glyphs", run.Errors);
            return;
        }
        AssertChineseGlyphsDrawn(ink);
    }

    [Fact]
    public void WithoutDisplayExitsWithCodeTwoAndOneLine()
    {
        var run = DesktopProcess.RunWithoutDisplay("--frames", "1", "--data-dir", Path.Combine(m_folder, "data"));
        Assert.Equal(DesktopHost.ExitNoDisplay, run.ExitCode);
        var lines = run.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Single(lines);
        Assert.Contains("no display", lines[0]);
    }

    [Fact]
    public void BadOptionIsRefusedWithAMessage()
    {
        var run = DesktopProcess.RunWithoutDisplay("--frames", "many");
        Assert.Equal(1, run.ExitCode);
        Assert.Contains("--frames", run.Errors);
    }

    // The first word is four Chinese characters: full-width, and four different shapes (a missing glyph would repeat one box).
    private static void AssertChineseGlyphsDrawn(bool[,] ink)
    {
        int start = 0;
        while (!ColumnHasInk(ink, start)) start++;
        Assert.True(start <= TitleLeft + TitleFontSize / 5, $"the line starts at x {start}, not with the Chinese word at {TitleLeft}");
        int end = start, gap = 0;
        for (int x = start; gap < TitleFontSize / 3; x++)
        {
            if (ColumnHasInk(ink, x)) { end = x; gap = 0; }
            else gap++;
        }
        int width = end - start + 1;
        Assert.True(width > 3 * TitleFontSize, $"the Chinese word is {width} px wide, narrower than four full-width glyphs");

        float cell = width / 4f;
        var cells = Enumerable.Range(0, 4).Select(i => Cell(ink, start + (int)(i * cell), (int)cell)).ToArray();
        Assert.All(cells, c => Assert.True(c.Count(on => on) > 80, "an empty glyph"));
        for (int a = 0; a < 4; a++)
            for (int b = a + 1; b < 4; b++)
            {
                int differing = cells[a].Zip(cells[b]).Count(p => p.First != p.Second);
                Assert.True(differing > cells[a].Count(on => on) / 4, $"glyphs {a} and {b} look the same");
            }
    }

    private static bool[] Cell(bool[,] ink, int left, int width)
    {
        var cell = new bool[width * ink.GetLength(1)];
        for (int y = 0; y < ink.GetLength(1); y++)
            for (int x = 0; x < width; x++)
                cell[y * width + x] = ink[left + x, y];
        return cell;
    }

    private static string Classify((byte r, byte g, byte b) c)
    {
        if (c == (40, 44, 52)) return "clear";
        if (c.r > 120 && c.r > c.g + 80 && c.r > c.b + 80) return "red";
        if (c.b > 120 && c.b > c.r + 80 && c.b > c.g + 50) return "blue";
        if (c.r > 140 && c.g > 110 && c.b < c.g / 2) return "yellow";
        if (c.r > 170 && c.g > 170 && c.b > 170) return "white";
        return "other";
    }

    private static bool IsTextInk((byte r, byte g, byte b) c) => c.r > 180 && c.g > 180 && c.b > 180;

    private static bool ColumnHasInk(bool[,] ink, int x)
    {
        for (int y = 0; y < ink.GetLength(1); y++)
            if (ink[x, y]) return true;
        return false;
    }

    private static bool AnyInk(bool[,] ink, int fromX, int toX)
    {
        for (int x = fromX; x < toX; x++)
            if (ColumnHasInk(ink, x)) return true;
        return false;
    }

    private static int CountClusters(bool[,] ink)
    {
        int width = ink.GetLength(0), height = ink.GetLength(1), clusters = 0;
        var seen = new bool[width, height];
        var stack = new Stack<(int x, int y)>();
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
            {
                if (!ink[x, y] || seen[x, y]) continue;
                clusters++;
                seen[x, y] = true;
                stack.Push((x, y));
                while (stack.Count > 0)
                {
                    var (px, py) = stack.Pop();
                    foreach (var (nx, ny) in new[] { (px + 1, py), (px - 1, py), (px, py + 1), (px, py - 1) })
                        if (nx >= 0 && ny >= 0 && nx < width && ny < height && ink[nx, ny] && !seen[nx, ny])
                        {
                            seen[nx, ny] = true;
                            stack.Push((nx, ny));
                        }
                }
            }
        return clusters;
    }

    private static string Describe(Dictionary<string, int> counts) => string.Join(", ", counts.Select(kv => $"{kv.Key} {kv.Value}"));
}
