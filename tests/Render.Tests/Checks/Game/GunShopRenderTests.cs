using System.Globalization;
using OrvexUI;
using Parapet.Render.Tests.Showcases;

namespace Parapet.Render.Tests.Checks.Game;

/// <summary>One run of the gun-shop showcase at a screen size, in Chinese and English, shared by its class's tests.</summary>
public abstract class GunShopRun(int width, int height) : IDisposable
{
    public ShowcaseRun Showcase { get; } = ShowcaseRun.Draw(GunShopShowcase.ShowcaseName, width, height,
        nameof(LANGUAGE.SIMPLIFIED_CHINESE), nameof(LANGUAGE.ENGLISH));

    public int Height => height;

    public void Dispose() => Showcase.Dispose();
}

public sealed class GunShopRunAt720() : GunShopRun(1280, 720);

public sealed class GunShopRunAt1080() : GunShopRun(1920, 1080);

public sealed class GunShopRenderTestsAt720(GunShopRunAt720 run) : GunShopRenderTests<GunShopRunAt720>(run);

public sealed class GunShopRenderTestsAt1080(GunShopRunAt1080 run) : GunShopRenderTests<GunShopRunAt1080>(run);

/// <summary>
/// The gun shop and the gun-unlock pop-up of the real game drawn by the desktop renderer (<see cref="GunShopShowcase"/>),
/// in Chinese and English, at each screen size its class runs: the shop opened from the lobby on the gun in use with
/// its page mark current, the next gun to earn with its chip percentage, a gun locked until a later level with its
/// unlock text, the bars' gains after an upgrade, and the pop-up after the battle that completed the next gun's chips,
/// its gun turning. Every gun stays whole inside its picture. Places are those the content tool lays out on the
/// 1920 x 1080 reference screen, scaled by the screen's height; rows from the top.
/// </summary>
public abstract class GunShopRenderTests<TRun>(TRun run) : IClassFixture<TRun> where TRun : GunShopRun
{
    private const int Pistol = GunShopShowcase.Pistol, Smg = GunShopShowcase.Smg, Rifle = GunShopShowcase.Rifle;

    private static readonly (byte r, byte g, byte b) Well = (70, 78, 96), Accent = (240, 160, 40), Track = (60, 66, 80);

    // Reference-screen boxes (left, top, right, bottom): the shop's picture, its five page marks' centres, the
    // chip percentage, the unlock text, the gain column of the four bars, and the pop-up's picture.
    private static readonly Box ShopPicture = new(40, 150, 1040, 650), Percent = new(1320, 524, 1620, 614), UnlockText = new(1090, 646, 1850, 736);
    private static readonly Box PopupPicture = new(180, 320, 940, 700);
    private static readonly int[] MarkCentres = [436, 488, 540, 592, 644];
    private const int MarkRow = 674, GainLeft = 896, GainRight = 1016, FirstGainTop = 796, GainRowHeight = 60;

    private readonly record struct Box(int Left, int Top, int Right, int Bottom);

    // The shot list's columns after the name (GunShopShowcase.State).
    private const int ShopShown = 2, Selected = 3, PageIndex = 4, CurrentMarks = 5, TabGroup = 6, PercentText = 7, UnlockTextValue = 8, LevelText = 9,
        DamageGain = 10, MagazineGain = 11, FireGain = 12, ReloadGain = 13, InUse = 14, Gold = 15, PopupShown = 16, PopupGun = 17, Turn = 18;

    private float Scale => run.Height / 1080f;

    private int Px(float reference) => (int)MathF.Round(reference * Scale);

    private (PngImage Image, string[] State) Shot(string name, LANGUAGE language)
    {
        string shot = GunShopShowcase.ShotName(name, language);
        return (run.Showcase.Picture(shot), run.Showcase.List.Single(shot));
    }

    private int Count(PngImage image, Box box, Func<(byte r, byte g, byte b), bool> test)
    {
        int count = 0;
        for (int y = Px(box.Top); y < Px(box.Bottom); y++)
            for (int x = Px(box.Left); x < Px(box.Right); x++) if (test(image[x, y])) count++;
        return count;
    }

    // Shares of the box's pixels, so that one threshold holds at every size.
    private float Share(PngImage image, Box box, Func<(byte r, byte g, byte b), bool> test)
        => Count(image, box, test) / (float)((Px(box.Right) - Px(box.Left)) * (Px(box.Bottom) - Px(box.Top)));

    private static bool Gun((byte r, byte g, byte b) c) => !PixelColours.Near(c, Well, 12);

    private static bool GainGreen((byte r, byte g, byte b) c) => c.g > 140 && c.g > c.r + 70 && c.g > c.b + 70;

    private static bool Yellow((byte r, byte g, byte b) c) => c.r > 180 && c.g > 130 && c.b < 90;

    private static bool White((byte r, byte g, byte b) c) => c.r > 220 && c.g > 220 && c.b > 220;

    private Box GainBox(int row) => new(GainLeft, FirstGainTop + row * GainRowHeight, GainRight, FirstGainTop + (row + 1) * GainRowHeight);

    /// <summary>The page mark drawn as current, -1 for none or more than one; fails on a mark that is neither look.</summary>
    private int CurrentMark(PngImage image)
    {
        var current = new List<int>();
        for (int i = 0; i < MarkCentres.Length; i++)
        {
            var c = image[Px(MarkCentres[i]), Px(MarkRow)];
            if (PixelColours.Near(c, Accent)) current.Add(i);
            else Assert.True(PixelColours.Near(c, Track), $"page mark {i} shows neither the current look nor the other: {c}");
        }
        return current.Count == 1 ? current[0] : -1;
    }

    /// <summary>The gun is in the picture and whole: no part of it on the picture's outer rows and columns.</summary>
    private void AssertWholeInPicture(PngImage image, Box picture, string what)
    {
        float covered = Share(image, picture, Gun);
        Assert.True(covered > 0.04f, $"{what}: no gun in the picture ({covered:P1})");
        var edges = new[]
        {
            picture with { Bottom = picture.Top + 4 }, picture with { Top = picture.Bottom - 4 },
            picture with { Right = picture.Left + 4 }, picture with { Left = picture.Right - 4 },
        };
        // The page buttons and the new and lock marks over the shop's picture keep clear of these.
        foreach (var edge in edges) Assert.True(Count(image, edge, Gun) == 0, $"{what}: the gun is cut off at the picture's edge {edge}");
    }

    [Theory]
    [InlineData(LANGUAGE.SIMPLIFIED_CHINESE)]
    [InlineData(LANGUAGE.ENGLISH)]
    public void The_shop_opens_from_the_lobby_on_the_gun_in_use_with_its_page_mark_current(LANGUAGE language)
    {
        var (image, state) = Shot(GunShopShowcase.Opened, language);
        Assert.Equal("True", state[ShopShown]);
        Assert.Equal(state[InUse], state[Selected]);
        Assert.Equal(Pistol.ToString(CultureInfo.InvariantCulture), state[Selected]);
        Assert.Equal(["0", "0", "owned", "Lv.1"], [state[PageIndex], state[CurrentMarks], state[TabGroup], state[LevelText]]);
        Assert.Equal(0, CurrentMark(image));
        AssertWholeInPicture(image, ShopPicture, "the pistol");
        // Nothing upgraded yet: no gains.
        for (int row = 0; row < 4; row++) Assert.Equal(0, Count(image, GainBox(row), GainGreen));
    }

    [Theory]
    [InlineData(LANGUAGE.SIMPLIFIED_CHINESE)]
    [InlineData(LANGUAGE.ENGLISH)]
    public void The_next_page_shows_the_gun_to_earn_with_its_chip_percentage(LANGUAGE language)
    {
        var (image, state) = Shot(GunShopShowcase.Earn, language);
        Assert.Equal(Smg.ToString(CultureInfo.InvariantCulture), state[Selected]);
        // Half of the SMG's 20 chips.
        Assert.Equal(["1", "1", "earning", "50%", "-"], [state[PageIndex], state[CurrentMarks], state[TabGroup], state[PercentText], state[UnlockTextValue]]);
        Assert.Equal(1, CurrentMark(image));
        float percent = Share(image, Percent, Yellow);
        Assert.True(percent > 0.02f, $"no percentage under the chip bar ({percent:P1})");
        Assert.Equal(0, Count(image, UnlockText, White));
        AssertWholeInPicture(image, ShopPicture, "the SMG");
    }

    [Theory]
    [InlineData(LANGUAGE.SIMPLIFIED_CHINESE)]
    [InlineData(LANGUAGE.ENGLISH)]
    public void A_gun_locked_until_a_later_level_shows_its_unlock_text(LANGUAGE language)
    {
        var (image, state) = Shot(GunShopShowcase.LevelLocked, language);
        Assert.Equal(Rifle.ToString(CultureInfo.InvariantCulture), state[Selected]);
        Assert.Equal(["2", "2", "level", "-"], [state[PageIndex], state[CurrentMarks], state[TabGroup], state[PercentText]]);
        // The rifle is earned from level 5 on; the text is in the language shown.
        string text = state[UnlockTextValue].Replace('_', ' ');
        if (language == LANGUAGE.SIMPLIFIED_CHINESE) Assert.Equal("通过第5关解锁", text);
        else Assert.True(text.Contains('5') && text.All(ch => ch < 0x2E80), $"not an English unlock text: {text}");
        Assert.Equal(2, CurrentMark(image));
        float shown = Share(image, UnlockText, White);
        Assert.True(shown > 0.02f, $"no unlock text ({shown:P1})");
        Assert.Equal(0, Count(image, Percent, Yellow));
        AssertWholeInPicture(image, ShopPicture, "the rifle");
    }

    [Theory]
    [InlineData(LANGUAGE.SIMPLIFIED_CHINESE)]
    [InlineData(LANGUAGE.ENGLISH)]
    public void An_upgrade_takes_its_price_and_the_bars_show_their_gains(LANGUAGE language)
    {
        var (image, state) = Shot(GunShopShowcase.Upgraded, language);
        Assert.Equal(Pistol.ToString(CultureInfo.InvariantCulture), state[Selected]);
        Assert.Equal(["0", "owned", "Lv.2"], [state[CurrentMarks], state[TabGroup], state[LevelText]]);
        // The pistol's level 2 costs 150: damage 25 to 28, the magazine stays at 12, one shot every 0.39 s instead of
        // 0.4 (2.56 a second against 2.5), the reload at 1.05 times the clip's speed instead of 1 (52.5 of 100 against 50).
        Assert.Equal((GunShopShowcase.GoldBefore - 150).ToString(CultureInfo.InvariantCulture), state[Gold]);
        Assert.Equal(["+3", "-", "+0.06", "+2.5"], state[DamageGain..(ReloadGain + 1)]);
        Assert.Equal(0, CurrentMark(image));
        for (int row = 0; row < 4; row++)
        {
            float green = Share(image, GainBox(row), GainGreen);
            if (row == 1) Assert.True(green == 0, "a gain shown for the magazine, which did not grow");
            else Assert.True(green > 0.01f, $"no gain label on bar {row} ({green:P1})");
        }
    }

    [Theory]
    [InlineData(LANGUAGE.SIMPLIFIED_CHINESE)]
    [InlineData(LANGUAGE.ENGLISH)]
    public void After_the_battle_that_completed_its_chips_the_gun_unlock_pop_up_offers_the_gun_turning(LANGUAGE language)
    {
        var (image, state) = Shot(GunShopShowcase.Unlock, language);
        var (turned, turnedState) = Shot(GunShopShowcase.UnlockTurned, language);
        Assert.Equal(["False", "True", Smg.ToString(CultureInfo.InvariantCulture)], [state[ShopShown], state[PopupShown], state[PopupGun]]);
        AssertWholeInPicture(image, PopupPicture, "the SMG in the pop-up");
        AssertWholeInPicture(turned, PopupPicture, "the turned SMG in the pop-up");

        float from = float.Parse(state[Turn], CultureInfo.InvariantCulture), to = float.Parse(turnedState[Turn], CultureInfo.InvariantCulture);
        Assert.InRange((to - from + 360f) % 360f, 10f, 90f);
        int moved = 0;
        for (int y = Px(PopupPicture.Top); y < Px(PopupPicture.Bottom); y++)
            for (int x = Px(PopupPicture.Left); x < Px(PopupPicture.Right); x++)
                if (Gun(image[x, y]) != Gun(turned[x, y])) moved++;
        float share = moved / (float)((Px(PopupPicture.Right) - Px(PopupPicture.Left)) * (Px(PopupPicture.Bottom) - Px(PopupPicture.Top)));
        Assert.True(share > 0.01f, $"the gun did not turn in the picture ({share:P1} changed)");
    }
}
