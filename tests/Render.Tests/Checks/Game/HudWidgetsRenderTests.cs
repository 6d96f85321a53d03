using System.Globalization;
using OrvexUI;
using Parapet.Render.Tests.Showcases;

namespace Parapet.Render.Tests.Checks.Game;

/// <summary>
/// The HUD widgets drawn by the desktop build over the first level on a virtual screen, in Chinese and in English:
/// the lobby's level strip, name editor and cover picker; the life bars over soldiers from the cover and standing
/// up; the grenade warning's marker under its grenade.
/// </summary>
public sealed class HudWidgetsRenderTests
{
    [Theory]
    [InlineData(LANGUAGE.SIMPLIFIED_CHINESE)]
    [InlineData(LANGUAGE.ENGLISH)]
    public void TheWidgets_ShowOverTheLevel_TheBarsOnTheirSoldiers_AndTheMarkerUnderItsGrenade(LANGUAGE language)
    {
        using var showcase = ShowcaseRun.Draw(HudWidgetsShowcase.ShowcaseName, 1280, 720, language.ToString());
        foreach (var name in new[] { "lobby", "name-editor", "life-bars", "life-bars-standing", "grenade-warning" })
            Assert.True(showcase.List.Has(name) && showcase.Picture(name).Width > 0, $"no {name} shot");

        // Each bar: its pose, side, whether it shows, whether it was hit, its slider's rectangle, its head point.
        var bars = showcase.List.Named(HudWidgetsShowcase.BarNote).ToList();
        var crouched = bars.Where(l => l[1] == "crouched").ToList();
        var standing = bars.Where(l => l[1] == "standing").ToList();
        Assert.Equal(5, crouched.Count);
        // From the cover every bar shows; standing up, only the allies'.
        Assert.All(crouched, b => Assert.Equal("True", b[3]));
        Assert.All(standing, b => Assert.Equal(b[2] == "Blue" ? "True" : "False", b[3]));
        CheckBars(showcase.Picture("life-bars"), crouched);
        CheckBars(showcase.Picture("life-bars-standing"), standing.Where(b => b[3] == "True"));

        // The marker stands 50 px under the grenade, in the warning's red, while the game runs at a fifth of its speed.
        var marker = showcase.List.Single(HudWidgetsShowcase.MarkerNote);
        Assert.Equal(Number(marker, 4) - 50, Number(marker, 2), 1.0);
        Assert.Equal(Number(marker, 3), Number(marker, 1), 1.0);
        Assert.Equal(20, Number(marker, 5));
        var warning = showcase.Picture("grenade-warning");
        var (r, g, b) = warning[(int)Number(marker, 1) - 20, warning.Height - 1 - (int)Number(marker, 2) + 20];
        Assert.True(r > 150 && g < 80 && b < 80, $"the marker shows ({r}, {g}, {b})");
    }

    // Each bar stands on its soldier's head point, or straight above it when it was lifted clear of a nearer
    // soldier's bar; one that no other bar covers shows its side's colour at its slider's left end: red for enemies,
    // green for allies.
    private static void CheckBars(PngImage image, IEnumerable<string[]> bars)
    {
        var all = bars.ToList();
        foreach (var bar in all)
        {
            double left = Number(bar, 5), bottom = Number(bar, 6), right = Number(bar, 7), top = Number(bar, 8);
            Assert.Equal(Number(bar, 9), (left + right) / 2 - 5, 3.0);
            Assert.True(bottom - 2 >= Number(bar, 10) - 3, $"the bar stands below its head point: {string.Join(' ', bar)}");
            // A neighbour's flag, name or slider over this one.
            if (all.Any(o => !ReferenceEquals(o, bar) && Number(o, 5) - 30 < right && Number(o, 7) > left && Number(o, 6) - 5 < top && Number(o, 8) + 30 > bottom)) continue;
            int x = (int)left + 6, y = image.Height - 1 - (int)((bottom + top) / 2);
            var (r, g, b) = image[x, y];
            bool red = bar[2] == "Red";
            Assert.True(red ? r > 150 && g < 90 : g > 150 && r < 120, $"the {bar[2]} bar at {x},{y} shows ({r}, {g}, {b}): {string.Join(' ', bar)}");
        }
    }

    private static double Number(string[] line, int index) => double.Parse(line[index], CultureInfo.InvariantCulture);
}
