using OrvexUI;
using Parapet.Render.Tests.Showcases;

namespace Parapet.Render.Tests.Checks.Game;

/// <summary>
/// The offline-reward dialog over the lobby after a save five hours old, drawn by the desktop renderer in Chinese
/// and in English (<see cref="OfflineRewardShowcase"/>): the gold of the time away with its coin, the video offer,
/// and the collect button once the delay has passed. Places are those the content tool lays out, at 1280 x 720 (the
/// reference screen at two thirds), rows from the top. One run takes the shots of both languages.
/// </summary>
public sealed class OfflineRewardRenderTests(OfflineRewardRenderTests.Run run) : IClassFixture<OfflineRewardRenderTests.Run>
{
    public sealed class Run : IDisposable
    {
        public ShowcaseRun Showcase { get; } = ShowcaseRun.Draw(OfflineRewardShowcase.ShowcaseName, 1280, 720,
            nameof(LANGUAGE.SIMPLIFIED_CHINESE), nameof(LANGUAGE.ENGLISH));

        public void Dispose() => Showcase.Dispose();
    }

    private static readonly (byte r, byte g, byte b) Accent = (240, 160, 40), ButtonBlue = (46, 112, 190), Coin = (242, 192, 52);

    // The panel's buttons side by side at its bottom, and the coin of the amount.
    private const int ButtonsTop = 462, ButtonsBottom = 531;

    private static int Count(PngImage image, int left, int top, int right, int bottom, (byte r, byte g, byte b) colour)
    {
        int count = 0;
        for (int y = top; y < bottom; y++)
            for (int x = left; x < right; x++) if (PixelColours.Near(image[x, y], colour)) count++;
        return count;
    }

    private PngImage Shot(string name, LANGUAGE language) => run.Showcase.Picture(OfflineRewardShowcase.ShotName(name, language));

    [Theory]
    [InlineData(LANGUAGE.SIMPLIFIED_CHINESE)]
    [InlineData(LANGUAGE.ENGLISH)]
    public void The_dialog_offers_the_gold_of_the_hours_away_and_shows_its_collect_button_after_the_delay(LANGUAGE language)
    {
        // Five hours at one gold a minute; the collect button held back, then shown.
        Assert.Equal(["165", "True", "False"], run.Showcase.List.Single(OfflineRewardShowcase.ShotName("offline", language)).Skip(1));
        Assert.Equal(["165", "True", "True"], run.Showcase.List.Single(OfflineRewardShowcase.ShotName("offline-collect", language)).Skip(1));

        var held = Shot("offline", language);
        Assert.True(Count(held, 490, 318, 550, 376, Coin) > 2000, "no coin beside the amount");
        Assert.True(Count(held, 609, ButtonsTop, 925, ButtonsBottom, Accent) > 12000, "no video offer");
        Assert.True(Count(held, 375, ButtonsTop, 571, ButtonsBottom, ButtonBlue) < 50, "the collect button shows before its delay");

        var collect = Shot("offline-collect", language);
        Assert.True(Count(collect, 375, ButtonsTop, 571, ButtonsBottom, ButtonBlue) > 8000, "no collect button after the delay");
        Assert.True(Count(collect, 609, ButtonsTop, 925, ButtonsBottom, Accent) > 12000, "the video offer went");
    }

    [Fact]
    public void The_texts_follow_the_display_language()
    {
        var zh = Shot("offline-collect", LANGUAGE.SIMPLIFIED_CHINESE);
        var en = Shot("offline-collect", LANGUAGE.ENGLISH);
        // The title band and the message are drawn again in the other language; the amount stays.
        int changed = 0, amount = 0;
        for (int y = 150; y < 300; y++)
            for (int x = 320; x < 960; x++) if (!PixelColours.Near(zh[x, y], en[x, y], 16)) changed++;
        for (int y = 318; y < 376; y++)
            for (int x = 560; x < 800; x++) if (!PixelColours.Near(zh[x, y], en[x, y], 16)) amount++;
        Assert.True(changed > 3000, $"the title and message look the same in both languages ({changed} pixels differ)");
        Assert.True(amount < 50, $"the amount changed with the language ({amount} pixels differ)");
    }
}
