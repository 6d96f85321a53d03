using OrvexUI;
using Parapet.Render.Tests.Showcases;
using static Parapet.Render.Tests.Support.PixelColours;

namespace Parapet.Render.Tests.Checks.Game;

/// <summary>
/// The battle and unlock pop-ups of the real game drawn by the desktop renderer, in Chinese and in English
/// (<see cref="EndScreensShowcase"/>): the revive offer with its give-up button, the buff picker with three
/// distinct buffs, the paint-scheme pop-up with the gun turning in the scheme, the locked tint and the sticker
/// close-up. Places are those the content tool lays out, at 1280 x 720 (the reference screen at two thirds). One run
/// takes the shots of both languages.
/// </summary>
public sealed class EndScreensRenderTests(EndScreensRenderTests.Run run) : IClassFixture<EndScreensRenderTests.Run>
{
    public sealed class Run : IDisposable
    {
        public ShowcaseRun Showcase { get; } = ShowcaseRun.Draw(EndScreensShowcase.ShowcaseName, 1280, 720,
            nameof(LANGUAGE.SIMPLIFIED_CHINESE), nameof(LANGUAGE.ENGLISH));

        public void Dispose() => Showcase.Dispose();
    }

    private static readonly (byte r, byte g, byte b) Well = (70, 78, 96), ButtonBlue = (46, 112, 190), Accent = (240, 160, 40);

    /// <summary>The showroom's picture in the unlock pop-ups, in screen pixels (rows from the top).</summary>
    private const int PictureLeft = 294, PictureRight = 986, PictureTop = 131, PictureBottom = 476;

    private Dictionary<string, PngImage> Shoot(LANGUAGE language)
        => EndScreensShowcase.Shots.ToDictionary(name => name, name => run.Showcase.Picture(EndScreensShowcase.ShotName(name, language)));

    private static IEnumerable<(int x, int y, (byte r, byte g, byte b) c)> Pixels(PngImage image, int left, int top, int right, int bottom)
    {
        for (int y = top; y < bottom; y++)
            for (int x = left; x < right; x++) yield return (x, y, image[x, y]);
    }

    private static int Count(PngImage image, int left, int top, int right, int bottom, Func<(byte r, byte g, byte b), bool> test)
        => Pixels(image, left, top, right, bottom).Count(p => test(p.c));

    // The gun in the showroom's picture: what is not the well behind it.
    private static bool[,] GunMask(PngImage image)
    {
        var mask = new bool[PictureRight - PictureLeft, PictureBottom - PictureTop];
        foreach (var (x, y, c) in Pixels(image, PictureLeft, PictureTop, PictureRight, PictureBottom))
            mask[x - PictureLeft, y - PictureTop] = !PixelColours.Near(c, Well, 12);
        return mask;
    }

    private static int Covered(bool[,] mask) => mask.Cast<bool>().Count(b => b);

    [Theory]
    [InlineData(LANGUAGE.SIMPLIFIED_CHINESE)]
    [InlineData(LANGUAGE.ENGLISH)]
    public void The_pop_ups_show_their_offers_the_turning_gun_in_its_scheme_the_locked_tint_and_the_sticker_close_up(LANGUAGE language)
    {
        var shots = Shoot(language);

        // The revive offer after three seconds: the give-up button beside the revive-by-video one.
        var revive = shots["revive"];
        Assert.True(Count(revive, 390, 430, 580, 510, c => PixelColours.Near(c, ButtonBlue)) > 5000, "no give-up button");
        Assert.True(Count(revive, 626, 430, 880, 510, c => PixelColours.Near(c, Accent)) > 8000, "no revive button");

        // The buff picker: three cards, each with its own icon (their mean hues lie apart).
        var buff = shots["buff"];
        var hues = new List<float>();
        foreach (int centre in new[] { 336, 640, 944 })
        {
            var icon = Pixels(buff, centre - 55, 238, centre + 55, 348).Where(p => Saturation(p.c) > 0.5f && Math.Max(p.c.r, Math.Max(p.c.g, p.c.b)) > 90).ToList();
            Assert.True(icon.Count > 3000, $"the card at {centre} shows no icon ({icon.Count})");
            hues.Add(Hue(((byte)icon.Average(p => p.c.r), (byte)icon.Average(p => p.c.g), (byte)icon.Average(p => p.c.b))));
        }
        Assert.True(hues.SelectMany((a, i) => hues.Skip(i + 1).Select(b => Math.Min(Math.Abs(a - b), 360 - Math.Abs(a - b)))).All(d => d > 20), string.Join(", ", hues));

        // The scheme pop-up: the gun in the desert scheme's tan, turned between the two frames.
        var scheme = GunMask(shots["scheme"]);
        var turned = GunMask(shots["scheme-turned"]);
        Assert.True(Covered(scheme) > 1500 && Covered(turned) > 1500, $"gun {Covered(scheme)} / {Covered(turned)} pixels");
        int moved = 0;
        for (int x = 0; x < scheme.GetLength(0); x++)
            for (int y = 0; y < scheme.GetLength(1); y++) if (scheme[x, y] != turned[x, y]) moved++;
        Assert.True(moved > 1000, $"the gun did not turn ({moved} pixels changed)");
        var tan = Pixels(shots["scheme-turned"], PictureLeft, PictureTop, PictureRight, PictureBottom).Where(p => Saturation(p.c) > 0.25f && Hue(p.c) is >= 25 and <= 50).Count();
        Assert.True(tan > 2000, $"no desert paint ({tan} pixels)");

        // Locked: the same gun in black, no paint left to see.
        var locked = shots["locked"];
        int black = Count(locked, PictureLeft, PictureTop, PictureRight, PictureBottom, c => Math.Max(c.r, Math.Max(c.g, c.b)) < 24);
        int paint = Count(locked, PictureLeft, PictureTop, PictureRight, PictureBottom, c => Saturation(c) > 0.25f && Hue(c) is >= 25 and <= 50);
        Assert.True(black > 2000 && paint < 50, $"black {black}, paint {paint}");

        // The sticker close-up: the gun fills the picture, with the sticker's badge (the tiger's orange between its
        // stripes) in its middle.
        var sticker = shots["sticker"];
        Assert.True(Covered(GunMask(sticker)) > (PictureRight - PictureLeft) * (PictureBottom - PictureTop) / 3, "the camera did not close in");
        int badge = Count(sticker, 540, 240, 740, 370, c => Saturation(c) > 0.6f && Hue(c) is >= 15 and <= 35);
        Assert.True(badge > 1500, $"no sticker badge in the middle ({badge} pixels)");
    }
}
