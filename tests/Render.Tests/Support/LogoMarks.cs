namespace Parapet.Render.Tests.Support;

/// <summary>
/// The loading screen's logo, read from a screenshot: its marks (pieces of ink that touch no other), left to right,
/// each as its count of inked pixels. Marks, not columns: kerned letters such as "PA" share columns without touching.
/// </summary>
public static class LogoMarks
{
    private const int Background = 18; // red of the loading screen's background

    /// <summary>The marks of ink (anything clearly brighter than the background) in the logo's band, by their leftmost column.</summary>
    public static List<int> Of(PngImage screen)
    {
        int top = screen.Height / 3, bottom = screen.Height / 2, width = screen.Width;
        bool Ink(int x, int y) => screen[x, y].r > Background + 40;
        var seen = new bool[width, bottom - top];
        var marks = new List<(int left, int ink)>();
        var pending = new Stack<(int x, int y)>();
        for (int x = 0; x < width; x++)
            for (int y = top; y < bottom; y++)
            {
                if (seen[x, y - top] || !Ink(x, y)) continue;
                int ink = 0;
                seen[x, y - top] = true;
                pending.Push((x, y));
                while (pending.TryPop(out var at))
                {
                    ink++;
                    for (int dx = -1; dx <= 1; dx++)
                        for (int dy = -1; dy <= 1; dy++)
                        {
                            int nx = at.x + dx, ny = at.y + dy;
                            if (nx < 0 || nx >= width || ny < top || ny >= bottom || seen[nx, ny - top] || !Ink(nx, ny)) continue;
                            seen[nx, ny - top] = true;
                            pending.Push((nx, ny));
                        }
                }
                marks.Add((x, ink));
            }
        return marks.Select(m => m.ink).ToList();
    }

    /// <summary>The Chinese logo: four glyphs' marks, not one and the same box four times as a font without them would draw.</summary>
    public static void AssertFourDifferentGlyphs(PngImage screen) => AssertDifferentMarks(screen, 4, "the Chinese logo");

    /// <summary>"PARAPET": seven letters, of which kerned pairs (such as "RA") may touch, so five marks at least, not all alike.</summary>
    public static void AssertLatinLetters(PngImage screen) => AssertDifferentMarks(screen, 5, "the logo 'PARAPET'");

    private static void AssertDifferentMarks(PngImage screen, int atLeast, string logo)
    {
        var marks = Of(screen);
        Assert.True(marks.Count >= atLeast, $"{logo} shows only {marks.Count} marks");
        Assert.True(marks.Distinct().Count() >= 3, $"{logo}'s marks look alike: {string.Join(", ", marks)}");
    }
}
