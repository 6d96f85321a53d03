using OrvexUI;
using Parapet.Render.Tests.Showcases;

namespace Parapet.Render.Tests.Checks.Game;

/// <summary>
/// The pay screen of the real game started in the Pay state, drawn by the desktop renderer in Chinese and in English
/// (<see cref="PayShowcase"/>): the title bar with its return button, its title and the resources' icons, the six
/// cards of the PAY rows with their orange price buttons and their texts, and the notice line after a row is
/// pressed with nobody logged in. Places are those the content tool lays out, at 1280 x 720 (the reference screen at
/// two thirds), rows from the top. One run takes the shots of both languages.
/// </summary>
public sealed class PayRenderTests(PayRenderTests.Run run) : IClassFixture<PayRenderTests.Run>
{
    public sealed class Run : IDisposable
    {
        public ShowcaseRun Showcase { get; } = ShowcaseRun.Draw(PayShowcase.ShowcaseName, 1280, 720,
            "Pay", nameof(LANGUAGE.SIMPLIFIED_CHINESE), nameof(LANGUAGE.ENGLISH));

        public void Dispose() => Showcase.Dispose();
    }

    private static readonly (byte r, byte g, byte b) ButtonBlue = (46, 112, 190), Accent = (240, 160, 40);

    // The cards' price buttons and goods lines, in screen pixels: three columns, two rows.
    private static readonly int[] ButtonLefts = [203, 520, 837], ButtonTops = [267, 477];
    private const int ButtonWidth = 240, ButtonHeight = 73, GoodsAbove = 80, GoodsHeight = 60;

    private static int Count(PngImage image, int left, int top, int right, int bottom, Func<(byte r, byte g, byte b), bool> test)
    {
        int count = 0;
        for (int y = top; y < bottom; y++)
            for (int x = left; x < right; x++)
                if (test(image[x, y])) count++;
        return count;
    }

    // Light text (white labels, the light-yellow title and goods) on the screen's dark faces.
    private static bool Light((byte r, byte g, byte b) c) => PixelColours.Luminance(c) > 170;

    private static bool Saturated((byte r, byte g, byte b) c)
    {
        int max = Math.Max(c.r, Math.Max(c.g, c.b)), min = Math.Min(c.r, Math.Min(c.g, c.b));
        return max > 80 && max - min > 0.45f * max;
    }

    private PngImage Shot(string name, LANGUAGE language) => run.Showcase.Picture(PayShowcase.ShotName(name, language));

    [Theory]
    [InlineData(LANGUAGE.SIMPLIFIED_CHINESE)]
    [InlineData(LANGUAGE.ENGLISH)]
    public void The_pay_screen_shows_its_title_bar_and_a_card_per_row_with_its_price_button(LANGUAGE language)
    {
        var rows = Shot("rows", language);

        // The title bar: the blue return button at the left with its label, the title in the middle, and the two
        // resources' icons in colour at the right (not the blank images of icons that never loaded).
        Assert.True(Count(rows, 16, 16, 176, 80, c => PixelColours.Near(c, ButtonBlue)) > 6000, "no return button");
        Assert.True(Count(rows, 40, 30, 150, 66, Light) > 80, "the return button has no label");
        Assert.True(Count(rows, 540, 24, 740, 72, Light) > 150, "no title");
        Assert.True(Count(rows, 1130, 16, 1190, 80, Saturated) > 600, "the first resource shows no icon");
        Assert.True(Count(rows, 1196, 16, 1264, 80, Saturated) > 600, "the second resource shows no icon");
        Assert.True(Count(rows, 1120, 16, 1270, 80, c => c.r > 235 && c.g > 235 && c.b > 235) < 400, "a resource shows a blank image");

        // Six cards, each with its orange price button holding the price, and its goods above it.
        foreach (int top in ButtonTops)
            foreach (int left in ButtonLefts)
            {
                int accent = Count(rows, left, top, left + ButtonWidth, top + ButtonHeight, c => PixelColours.Near(c, Accent));
                Assert.True(accent > ButtonWidth * ButtonHeight * 3 / 4, $"no price button at ({left}, {top}): {accent}");
                Assert.True(Count(rows, left, top, left + ButtonWidth, top + ButtonHeight, Light) > 60, $"the price button at ({left}, {top}) shows no price");
                Assert.True(Count(rows, left - 20, top - GoodsAbove, left + ButtonWidth + 20, top - GoodsAbove + GoodsHeight, Light) > 150, $"the card at ({left}, {top}) shows no goods");
            }

        // Nothing is said before a row is pressed; with nobody logged in, a press says so under the cards.
        Assert.True(Count(rows, 200, 625, 1080, 680, Light) < 20, "a notice before any press");
        Assert.True(Count(Shot("pressed", language), 200, 625, 1080, 680, Light) > 300, "no notice after the press");
    }

    [Fact]
    public void The_goods_are_written_in_each_language()
    {
        // "60 钻石" and "60 Diamonds" differ in width: the first card's goods line reaches further in English.
        static int Right(PngImage image)
        {
            int right = 0;
            for (int y = ButtonTops[0] - GoodsAbove; y < ButtonTops[0] - GoodsAbove + GoodsHeight; y++)
                for (int x = 169; x < 476; x++)
                    if (Light(image[x, y])) right = Math.Max(right, x);
            return right;
        }
        int chinese = Right(Shot("rows", LANGUAGE.SIMPLIFIED_CHINESE)), english = Right(Shot("rows", LANGUAGE.ENGLISH));
        Assert.True(english > chinese + 30, $"the goods line ends at {chinese} in Chinese and {english} in English");
    }
}
