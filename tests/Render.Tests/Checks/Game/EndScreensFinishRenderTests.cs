using OrvexUI;
using Parapet.Render.Tests.Showcases;

namespace Parapet.Render.Tests.Checks.Game;

/// <summary>
/// The finish panel of the real game drawn by the desktop renderer, in Chinese and in English
/// (<see cref="EndScreensFinishShowcase"/>): the victory banner over the kill ranking with the MVP mark on the first
/// row and the player's own row below, the continue hint; the result screen with the chip bar filling, then full at
/// its target with the continue and double-gold buttons. Places are those the content tool lays out, at 1280 x 720.
/// One run takes the shots of both languages.
/// </summary>
public sealed class EndScreensFinishRenderTests(EndScreensFinishRenderTests.Run run) : IClassFixture<EndScreensFinishRenderTests.Run>
{
    public sealed class Run : IDisposable
    {
        public ShowcaseRun Showcase { get; } = ShowcaseRun.Draw(EndScreensFinishShowcase.ShowcaseName, 1280, 720,
            nameof(LANGUAGE.SIMPLIFIED_CHINESE), nameof(LANGUAGE.ENGLISH));

        public void Dispose() => Showcase.Dispose();
    }

    private static readonly (byte r, byte g, byte b) VictoryBand = (214, 150, 30), Accent = (240, 160, 40), PlayerFace = (36, 92, 150), ButtonBlue = (46, 112, 190);

    /// <summary>The chip bar in screen pixels (rows from the top).</summary>
    private const int BarLeft = 433, BarRight = 913, BarTop = 462, BarBottom = 486;

    private Dictionary<string, PngImage> Shoot(LANGUAGE language)
        => new[] { EndScreensFinishShowcase.Ranking, EndScreensFinishShowcase.Rolling, EndScreensFinishShowcase.Result }
            .ToDictionary(name => name, name => run.Showcase.Picture(EndScreensFinishShowcase.ShotName(name, language)));

    private static int Count(PngImage image, int left, int top, int right, int bottom, Func<(byte r, byte g, byte b), bool> test)
    {
        int count = 0;
        for (int y = top; y < bottom; y++)
            for (int x = left; x < right; x++) if (test(image[x, y])) count++;
        return count;
    }

    // The share of the bar's middle row that is filled.
    private static float Filled(PngImage image)
        => Count(image, BarLeft, (BarTop + BarBottom) / 2, BarRight, (BarTop + BarBottom) / 2 + 1, c => PixelColours.Near(c, Accent)) / (float)(BarRight - BarLeft);

    [Theory]
    [InlineData(LANGUAGE.SIMPLIFIED_CHINESE)]
    [InlineData(LANGUAGE.ENGLISH)]
    public void The_ranking_marks_the_MVP_and_the_players_row_and_the_result_screen_fills_the_chip_bar_before_its_buttons(LANGUAGE language)
    {
        var shots = Shoot(language);

        var ranking = shots["ranking"];
        Assert.True(Count(ranking, 400, 30, 880, 110, c => PixelColours.Near(c, VictoryBand)) > 20000, "no victory banner");
        Assert.True(Count(ranking, 415, 281, 481, 309, c => PixelColours.Near(c, Accent)) > 800, "no MVP mark on the first row");
        Assert.True(Count(ranking, 415, 333, 481, 361, c => PixelColours.Near(c, Accent)) < 50, "an MVP mark on the second row");
        Assert.True(Count(ranking, 290, 550, 990, 590, c => PixelColours.Near(c, PlayerFace)) > 15000, "no player's row");
        Assert.True(Count(ranking, 480, 618, 800, 654, c => c.r > 200 && c.g > 180) > 300, "no continue hint");

        // While the bar moves the buttons wait; then the bar stands at its target (three quarters) and they show.
        var rolling = shots[EndScreensFinishShowcase.Rolling];
        float moving = Filled(rolling);
        Assert.True(moving is > 0.3f and < 0.74f, $"the bar is not on its way ({moving:P0})");
        Assert.True(Count(rolling, 660, 530, 930, 590, c => PixelColours.Near(c, Accent)) < 100, "the buttons show before the bar arrived");
        Assert.True(Count(rolling, 250, 425, 400, 495, c => c.b > 150 && c.b > c.r + 60) > 1500, "no gun icon by the bar");

        var result = shots["result"];
        Assert.InRange(Filled(result), 0.73f, 0.77f);
        Assert.True(Count(result, 660, 530, 930, 590, c => PixelColours.Near(c, Accent)) > 10000, "no double-gold button");
        Assert.True(Count(result, 370, 530, 580, 590, c => PixelColours.Near(c, ButtonBlue)) > 8000, "no continue button");
    }
}
