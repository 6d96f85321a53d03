using OrvexUI;
using Parapet.Engine;
using Parapet.Render.Tests.Showcases;

namespace Parapet.Render.Tests.Checks.Ui;

/// <summary>
/// The shipped notice pop-up part-way through its opening and open, the radar polygon filled and as a ring, and the
/// gold counter in a title bar, drawn on the desktop in Chinese and in English: one run, the language switched at run
/// time as the game's language button does.
/// </summary>
public sealed class PopupRenderTests
{
    private static (byte, byte, byte) Bytes(Color color)
        => ((byte)MathF.Round(color.R * 255), (byte)MathF.Round(color.G * 255), (byte)MathF.Round(color.B * 255));

    // The leftmost and rightmost columns holding the colour within the rows and columns given.
    private static (int Left, int Right) Span(PngImage screen, (byte, byte, byte) color, int x0, int x1, int y0, int y1)
    {
        int left = int.MaxValue, right = -1;
        for (int y = y0; y < y1; y++)
            for (int x = x0; x < x1; x++)
                if (screen[x, y] == color)
                {
                    left = Math.Min(left, x);
                    right = Math.Max(right, x);
                }
        return (left, right);
    }

    private static int Differing(PngImage a, PngImage b, int x0, int x1, int y0, int y1)
    {
        int count = 0;
        for (int y = y0; y < y1; y++)
            for (int x = x0; x < x1; x++)
                if (a[x, y] != b[x, y]) count++;
        return count;
    }

    [Fact]
    public void PopupsRadarsAndTheCounter_AreDrawnInChineseAndInEnglish()
    {
        InstalledFonts.RequireChinese();
        LANGUAGE[] languages = [LANGUAGE.SIMPLIFIED_CHINESE, LANGUAGE.ENGLISH];
        using var run = ShowcaseRun.Draw(PopupShowcase.ShowcaseName, 1280, 720, [.. languages.Select(l => l.ToString())]);
        // The counter's roll ended, at its target.
        var rolled = run.List.Single(PopupShowcase.RolledNote);
        Assert.Equal(PopupShowcase.GoldTarget.ToString(System.Globalization.CultureInfo.InvariantCulture), rolled[1]);
        Assert.Equal(DoubleToolText(PopupShowcase.GoldTarget), rolled[2]);
        var shots = new Dictionary<LANGUAGE, PngImage>();
        foreach (var language in languages)
        {
            var screen = shots[language] = run.Picture(language.ToString());
            // name, whether the counter still rolls, its value, the text it shows
            var counter = run.List.Single(language.ToString());
            int popupsBottom = (int)(720 * (1 - PopupShowcase.PopupsBottom));

            // The title band's accent edge spans each frame: the open one at its full width, the opening one smaller.
            var accent = Bytes(PopupShowcase.DialogEdge);
            var open = Span(screen, accent, 640, 1280, PopupShowcase.TitleBarHeight, popupsBottom);
            var opening = Span(screen, accent, 0, 640, PopupShowcase.TitleBarHeight, popupsBottom);
            float openWidth = open.Right - open.Left + 1, openingWidth = opening.Right - opening.Left + 1;
            Assert.True(Math.Abs(openWidth - PopupShowcase.DialogWidth) <= 4, $"{language}: the open pop-up is {openWidth} px wide");
            Assert.InRange(openingWidth / openWidth, 0.6f, 0.95f);

            // Filled: the centre is the polygon's colour. A ring: the centre is the background, the band is the colour.
            var filled = PopupShowcase.FilledCentre;
            var ring = PopupShowcase.RingCentre;
            Assert.Equal(Bytes(PopupShowcase.RadarFill), screen[filled.x, filled.y]);
            Assert.Equal(Bytes(PopupShowcase.Background), screen[ring.x, ring.y]);
            int band = ring.x + PopupShowcase.RadarSide / 2 - (int)(PopupShowcase.RingThickness / 2);
            Assert.Equal(Bytes(PopupShowcase.RadarRing), screen[band, ring.y]);

            // The counter rolled to its target and stopped there, and its gold figures are on the bar.
            Assert.Equal("False", counter[1]);
            Assert.Equal(PopupShowcase.GoldTarget.ToString(System.Globalization.CultureInfo.InvariantCulture), counter[2]);
            Assert.Equal(DoubleToolText(PopupShowcase.GoldTarget), counter[3]);
            var figures = Span(screen, (255, 200, 40), 420, 900, 0, PopupShowcase.TitleBarHeight);
            Assert.True(figures.Right - figures.Left > 60, $"{language}: the counter's figures span {figures.Right - figures.Left} px");
        }

        // The titles and captions change with the language; the counter's figures do not.
        var zh = shots[LANGUAGE.SIMPLIFIED_CHINESE];
        var en = shots[LANGUAGE.ENGLISH];
        Assert.True(Differing(zh, en, 680, 1240, 90, 146) > 200, "the open pop-up's title is the same in both languages");
        Assert.True(Differing(zh, en, 100, 340, 0, PopupShowcase.TitleBarHeight) > 200, "the currency's name is the same in both languages");
        Assert.Equal(0, Differing(zh, en, 420, 900, 0, PopupShowcase.TitleBarHeight));
    }

    private static string DoubleToolText(double amount) => Framework.DoubleTool.ToStringUnit(amount);
}
