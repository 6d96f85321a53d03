namespace Parapet.Render.Tests;

/// <summary>The loading screen's logo, read from a screenshot: the ink of each glyph, left to right.</summary>
public static class LogoMarks
{
    private const int Background = 18; // red of the loading screen's background

    /// <summary>Columns holding ink (anything clearly brighter than the background) in the logo's band, grouped into glyphs.</summary>
    public static List<int> Of(PngImage screen)
    {
        var glyphs = new List<int>();
        int ink = 0;
        for (int x = 0; x < screen.Width; x++)
        {
            int column = 0;
            for (int y = screen.Height / 3; y < screen.Height / 2; y++)
                if (screen[x, y].r > Background + 40) column++;
            if (column > 0) ink += column;
            else if (ink > 0) { glyphs.Add(ink); ink = 0; }
        }
        return glyphs;
    }

    /// <summary>The Chinese logo: four glyphs, not one and the same box four times as a font without them would draw.</summary>
    public static void AssertFourDifferentGlyphs(PngImage screen)
    {
        var glyphs = Of(screen);
        Assert.True(glyphs.Count >= 4, $"only {glyphs.Count} glyph marks in the logo");
        Assert.True(glyphs.Distinct().Count() >= 3, $"the logo's marks look alike: {string.Join(", ", glyphs)}");
    }
}
