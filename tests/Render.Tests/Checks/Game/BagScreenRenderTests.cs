using OrvexUI;
using Parapet.Render.Tests.Showcases;
using static Parapet.Render.Tests.Showcases.BagScreenShowcase;

namespace Parapet.Render.Tests.Checks.Game;

/// <summary>
/// The bag screen of a run started in its own state, drawn by the desktop renderer in Chinese and in English
/// (<see cref="BagScreenShowcase"/>): the title bar with the bag's title, the tab strip with the selected tab marked,
/// and the grid with one cell per item the player holds of the tab's type, each with its icon. Places are those the
/// content tool lays out, at 1280 x 720 (the reference screen at two thirds), rows from the top.
/// </summary>
public sealed class BagScreenRenderTests(BagScreenRenderTests.Run run) : IClassFixture<BagScreenRenderTests.Run>
{
    public sealed class Run : IDisposable
    {
        public ShowcaseRun Showcase { get; } = ShowcaseRun.Draw(ShowcaseName, 1280, 720,
            nameof(LANGUAGE.SIMPLIFIED_CHINESE), nameof(LANGUAGE.ENGLISH));

        public void Dispose() => Showcase.Dispose();
    }

    private static readonly (byte r, byte g, byte b) Accent = (240, 160, 40), CellFace = (40, 46, 60), Well = (28, 32, 42), TitleInk = (255, 236, 185);

    /// <summary>The items each tab lists: all of them, the resources, the supplies, the medal.</summary>
    private static readonly int[][] Expected =
    [
        [Gold, GunChip, Medkit, Grenade, AmmoCrate, Scope, Medal],
        [Gold, GunChip],
        [Medkit, Grenade, AmmoCrate, Scope],
        [Medal],
    ];

    // Tabs down the left side, cells of the grid from its top left, six to a row.
    private const int TabLeft = 16, TabTop = 112, TabStep = 91, TabHeight = 80, CellLeft = 293, CellTop = 136, CellWidth = 147, CellHeight = 173;
    private const float CellStepX = 157.3f, CellStepY = 184f;

    private static int Count(PngImage image, int left, int top, int right, int bottom, Func<(byte r, byte g, byte b), bool> test)
    {
        int count = 0;
        for (int y = top; y < bottom; y++)
            for (int x = left; x < right; x++) if (test(image[x, y])) count++;
        return count;
    }

    private static (int Left, int Top) Cell(int index) => ((int)(CellLeft + index % 6 * CellStepX), (int)(CellTop + index / 6 * CellStepY));

    [Theory]
    [InlineData(LANGUAGE.SIMPLIFIED_CHINESE)]
    [InlineData(LANGUAGE.ENGLISH)]
    public void Each_tab_shows_one_cell_with_its_icon_per_item_the_player_holds_of_its_type(LANGUAGE language)
    {
        for (int tab = 0; tab < TabCount; tab++)
        {
            string name = ShotName(tab, language);
            Assert.Equal(Expected[tab].Select(id => id.ToString(CultureInfo.InvariantCulture)), run.Showcase.List.Single(name).Skip(1));
            var image = run.Showcase.Picture(name);

            for (int other = 0; other < TabCount; other++)
            {
                int top = TabTop + other * TabStep;
                int bar = Count(image, TabLeft, top + 8, TabLeft + 8, top + TabHeight - 8, c => PixelColours.Near(c, Accent));
                if (other == tab) Assert.True(bar > 300, $"{name}: the selected tab is not marked ({bar})");
                else Assert.True(bar < 20, $"{name}: tab {other} is marked too ({bar})");
            }

            for (int cell = 0; cell <= Expected[tab].Length; cell++)
            {
                var (left, top) = Cell(cell);
                int face = Count(image, left + 2, top + 2, left + 14, top + 14, c => PixelColours.Near(c, CellFace, 6));
                if (cell == Expected[tab].Length)
                {
                    Assert.True(face == 0 && Count(image, left + 2, top + 2, left + 14, top + 14, c => PixelColours.Near(c, Well, 6)) > 100, $"{name}: a cell past the last item");
                    break;
                }
                Assert.True(face > 100, $"{name}: no cell {cell}");
                int icon = Count(image, left + 30, top + 8, left + CellWidth - 30, top + 88, c => !PixelColours.Near(c, CellFace, 20));
                Assert.True(icon > 500, $"{name}: cell {cell} shows no icon ({icon})");
                int count = Count(image, left + 20, top + CellHeight - 30, left + CellWidth - 20, top + CellHeight - 4, c => c.r > 200 && c.g > 120 && c.b < 90);
                Assert.True(count > 20, $"{name}: cell {cell} shows no count ({count})");
            }
        }
    }

    [Fact]
    public void The_title_bar_shows_the_bag_s_title_and_the_texts_follow_the_display_language()
    {
        var zh = run.Showcase.Picture(ShotName(0, LANGUAGE.SIMPLIFIED_CHINESE));
        var en = run.Showcase.Picture(ShotName(0, LANGUAGE.ENGLISH));
        foreach (var image in new[] { zh, en })
            Assert.True(Count(image, 540, 20, 740, 80, c => PixelColours.Near(c, TitleInk, 40)) > 150, "no title in the title bar");
        int title = 0, tabs = 0;
        for (int y = 20; y < 80; y++)
            for (int x = 540; x < 740; x++) if (!PixelColours.Near(zh[x, y], en[x, y], 16)) title++;
        for (int y = TabTop; y < TabTop + 4 * TabStep; y++)
            for (int x = 90; x < 240; x++) if (!PixelColours.Near(zh[x, y], en[x, y], 16)) tabs++;
        Assert.True(title > 300 && tabs > 1000, $"the texts look the same in both languages (title {title}, tabs {tabs} pixels differ)");
    }
}
