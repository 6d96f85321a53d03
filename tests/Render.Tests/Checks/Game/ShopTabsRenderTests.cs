using OrvexUI;
using Parapet.Render.Tests.Showcases;
using static Parapet.Render.Tests.Support.PixelColours;

namespace Parapet.Render.Tests.Checks.Game;

/// <summary>
/// The gun shop's paint-scheme and sticker tabs and the lobby's upgrade tab of the real game drawn by the desktop
/// renderer, in Chinese and in English (<see cref="ShopTabsShowcase"/>): the locked jungle scheme's mission with its
/// count, the scheme on the turning rifle once a video unlocked it, the sticker roll's highlight mid-way and the won
/// tiger badge on the model, the upgrade tab's combined step and its two rows with their prices. The pixels are
/// counted where the shots' lists say the builder placed things, at 1280 x 720; one run takes the shots of both
/// languages.
/// </summary>
public sealed class ShopTabsRenderTests(ShopTabsRenderTests.Run run) : IClassFixture<ShopTabsRenderTests.Run>
{
    public sealed class Run : IDisposable
    {
        public ShowcaseRun Showcase { get; } = ShowcaseRun.Draw(ShopTabsShowcase.ShowcaseName, 1280, 720,
            nameof(LANGUAGE.SIMPLIFIED_CHINESE), nameof(LANGUAGE.ENGLISH));

        public void Dispose() => Showcase.Dispose();
    }

    private const int RifleTiger = 2090008, BodyType = 2070002;
    private static readonly (byte r, byte g, byte b) Ink = (255, 255, 255), Figures = (234, 176, 16), Well = (70, 78, 96),
        Highlight = (255, 214, 64), CardFace = (30, 34, 46), Accent = (240, 160, 40), ButtonBlue = (46, 112, 190), Gain = (72, 217, 34);

    /// <summary>The sticker tab's cells, in screen pixels (rows from the top).</summary>
    private const int CellsLeft = 720, CellsTop = 190, CellsRight = 1240, CellsBottom = 580;

    public static TheoryData<LANGUAGE, string> MissionTexts => new()
    {
        { LANGUAGE.SIMPLIFIED_CHINESE, "使用该枪械击杀50名敌人" },
        { LANGUAGE.ENGLISH, "Kill 50 enemies with this gun" },
    };

    [Theory]
    [MemberData(nameof(MissionTexts))]
    public void A_locked_scheme_shows_its_kill_mission_and_the_count_so_far(LANGUAGE language, string mission)
    {
        var line = Entry("mission", language);
        // shown, mission, progress, unlock button shown, the mission's and the progress's rectangles
        Assert.Equal(["True", mission, "20/50", "True"], line[1..5].Select(Spaced));
        var image = Shot("mission", language);
        var tips = BoxOf(line[5]);
        Assert.True(Count(image, tips, c => PixelColours.Near(c, Ink, 40)) > 1000, "no mission text");
        // Whole: no ink at the label's ends, where a cut line would run on.
        Assert.Equal(0, Count(image, tips with { Right = tips.Left + 8 }, c => PixelColours.Near(c, Ink, 40)) + Count(image, tips with { Left = tips.Right - 8 }, c => PixelColours.Near(c, Ink, 40)));
        Assert.True(Count(image, BoxOf(line[6]), c => PixelColours.Near(c, Figures)) > 800, "no count in large figures");
    }

    [Theory]
    [InlineData(LANGUAGE.SIMPLIFIED_CHINESE)]
    [InlineData(LANGUAGE.ENGLISH)]
    public void A_scheme_unlocked_by_video_is_on_the_turning_gun(LANGUAGE language)
    {
        var first = Entry("scheme", language);
        var turned = Entry("scheme-turned", language);
        // the rifle's scheme, owned, the model's material, the slot's turn, the jungle cell in use, the picture
        foreach (var line in new[] { first, turned })
            Assert.Equal([ShopTabsShowcase.RifleJungle.ToString(System.Globalization.CultureInfo.InvariantCulture), "True", "Rifle01_Jungle.mat"], line[1..4]);
        Assert.Equal(["True", "True"], [first[5], turned[5]]);
        Assert.InRange(Number(turned[4]) - Number(first[4]), ShopTabsShowcase.TurnFrames - 2, ShopTabsShowcase.TurnFrames + 2);

        var picture = BoxOf(first[6]);
        var (a, b) = (GunMask(Shot("scheme", language), picture), GunMask(Shot("scheme-turned", language), picture));
        Assert.True(a.Count > 10000 && b.Count > 10000, $"gun {a.Count} / {b.Count} pixels");
        int moved = a.Count(p => !b.Contains(p)) + b.Count(p => !a.Contains(p));
        Assert.True(moved > 1000, $"the gun did not turn ({moved} pixels changed)");
        foreach (var name in new[] { "scheme", "scheme-turned" })
        {
            int green = Count(Shot(name, language), picture, c => Saturation(c) > 0.25f && Hue(c) is >= 70 and <= 160 && Value(c) > 15);
            Assert.True(green > 5000, $"{name}: no jungle paint ({green} pixels)");
        }
    }

    [Theory]
    [InlineData(LANGUAGE.SIMPLIFIED_CHINESE)]
    [InlineData(LANGUAGE.ENGLISH)]
    public void The_sticker_roll_lights_one_cell_mid_way_and_lands_the_won_badge_on_the_model(LANGUAGE language)
    {
        var roll = Entry("roll", language);
        // rolling, jumps left, the lit cell's sticker type, the highlight's opacity, the shop taking touches, its rectangle
        Assert.Equal("True", roll[1]);
        Assert.InRange(Number(roll[2]), 1, 18);
        Assert.Equal(["1", "False"], roll[4..6]);
        var image = Shot("roll", language);
        var lit = BoxOf(roll[6]);
        int inside = Count(image, lit, c => PixelColours.Near(c, Highlight));
        int all = Count(image, new Box(CellsLeft, CellsTop, CellsRight, CellsBottom), c => PixelColours.Near(c, Highlight));
        Assert.True(inside > 2500, $"no highlight on the lit cell ({inside} pixels)");
        Assert.True(all - inside < 50, $"highlight outside the lit cell ({all - inside} pixels)");

        var landed = Entry("sticker", language);
        // won sticker, its type, the showroom's sticker type, spot shown, its place in the picture, cell in use, shop taking touches
        Assert.Equal([RifleTiger, BodyType, BodyType], landed[1..4].Select(v => (int)Number(v)));
        Assert.Equal(["True", "True", "True"], [landed[4], landed[7], landed[8]]);
        var (x, y) = ((int)Number(landed[5]), (int)Number(landed[6]));
        var picture = BoxOf(landed[9]);
        Assert.True(x > picture.Left && x < picture.Right && y > picture.Top && y < picture.Bottom, $"the sticker spot at {x}, {y} is out of the picture");
        // The tiger's orange between its stripes, round the spot the camera closed in on.
        int badge = Count(Shot("sticker", language), new Box(x - 45, y - 45, x + 45, y + 45), c => Saturation(c) > 0.6f && Hue(c) is >= 15 and <= 35 && Value(c) > 80);
        Assert.True(badge > 800, $"no tiger badge at the sticker spot ({badge} pixels)");
    }

    [Theory]
    [InlineData(LANGUAGE.SIMPLIFIED_CHINESE)]
    [InlineData(LANGUAGE.ENGLISH)]
    public void The_upgrade_tab_shows_the_combined_step_and_both_rows_with_their_prices(LANGUAGE language)
    {
        var line = Entry("upgrade", language);
        // shown; combined: level, price, buy shown, red dot; health: value, gain, price, gold button, video button,
        // video interactable; offline: value, gain, price, gold button, video button; the three cards' rectangles
        Assert.Equal(["True", "Lv. 3", "400", "True", "True"], line[1..6].Select(Spaced));
        Assert.Equal(["170", "+25", "850", "True", "True", "True"], line[6..12]);
        Assert.Equal(["1.5", "+0.5", "250", "True", "False"], line[12..17]);

        var image = Shot("upgrade", language);
        var (combined, offline, hp) = (BoxOf(line[17]), BoxOf(line[18]), BoxOf(line[19]));
        foreach (var card in new[] { combined, offline, hp })
            Assert.True(Count(image, card, c => PixelColours.Near(c, CardFace, 6)) > card.Area / 2, $"no card at {card}");
        // The combined step's buy button; each row's gold button and its gain; the video button only where gold is short.
        Assert.True(Count(image, combined, c => PixelColours.Near(c, Accent)) > 15000, "no buy button on the combined step");
        foreach (var row in new[] { offline, hp })
        {
            Assert.True(Count(image, row, c => PixelColours.Near(c, Accent)) > 6000, $"no gold button in the row at {row}");
            Assert.True(Count(image, row, c => PixelColours.Near(c, Gain, 40)) > 150, $"no gain in the row at {row}");
        }
        Assert.True(Count(image, hp, c => PixelColours.Near(c, ButtonBlue)) > 6000, "no video button in the health row");
        Assert.True(Count(image, offline, c => PixelColours.Near(c, ButtonBlue)) < 100, "a video button in the offline row, whose gold is enough");
        // The prices and values in figures in every card.
        foreach (var card in new[] { combined, offline, hp })
            Assert.True(Count(image, card, c => PixelColours.Near(c, Figures, 12)) > 250, $"no figures in the card at {card}");
    }

    private readonly record struct Box(int Left, int Top, int Right, int Bottom)
    {
        public int Area => (Right - Left) * (Bottom - Top);
    }

    private string[] Entry(string shot, LANGUAGE language) => run.Showcase.List.Single(ShopTabsShowcase.ShotName(shot, language));

    private PngImage Shot(string shot, LANGUAGE language) => run.Showcase.Picture(ShopTabsShowcase.ShotName(shot, language));

    // The list writes spaces as underscores; Chinese texts keep the no-break spaces the game puts in.
    private static string Spaced(string value) => value.Replace('_', ' ').Replace('\u00A0', ' ');

    private static float Number(string value) => float.Parse(value, System.Globalization.CultureInfo.InvariantCulture);

    private static Box BoxOf(string rectangle)
    {
        var v = rectangle.Split(',').Select(part => (int)Number(part)).ToArray();
        return new Box(v[0], v[1], v[2], v[3]);
    }

    private static int Count(PngImage image, Box box, Func<(byte r, byte g, byte b), bool> test)
    {
        int count = 0;
        for (int y = Math.Max(box.Top, 0); y < Math.Min(box.Bottom, image.Height); y++)
            for (int x = Math.Max(box.Left, 0); x < Math.Min(box.Right, image.Width); x++)
                if (test(image[x, y])) count++;
        return count;
    }

    // The gun in the showroom's picture: what is not the well behind it.
    private static HashSet<(int, int)> GunMask(PngImage image, Box picture)
    {
        var mask = new HashSet<(int, int)>();
        for (int y = picture.Top; y < picture.Bottom; y++)
            for (int x = picture.Left; x < picture.Right; x++)
                if (!PixelColours.Near(image[x, y], Well, 12)) mask.Add((x, y));
        return mask;
    }
}
