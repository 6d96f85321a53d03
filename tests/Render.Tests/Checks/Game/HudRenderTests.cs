using System.Globalization;
using OrvexUI;
using Parapet.Render.Tests.Showcases;

namespace Parapet.Render.Tests.Checks.Game;

/// <summary>
/// The real game's HUD on a virtual screen, in Chinese at 1280 x 720 and in English at 1920 x 1080, and at 4:3, a
/// square and 800 x 600: the lobby with its start area, a tap of the X screen's mouse on it starting the battle, and
/// the fight HUD with the crosshair widened by the shots, the ammunition counted down, the wave counter, and a hit's
/// red flash at the screen's edges.
/// </summary>
public sealed class HudRenderTests
{
    [Theory]
    [InlineData(LANGUAGE.SIMPLIFIED_CHINESE, 1280, 720)]
    [InlineData(LANGUAGE.ENGLISH, 1920, 1080)]
    [InlineData(LANGUAGE.ENGLISH, 960, 720)]
    [InlineData(LANGUAGE.SIMPLIFIED_CHINESE, 700, 700)]
    [InlineData(LANGUAGE.ENGLISH, 800, 600)]
    public void TheLobby_StartsTheBattleOnATap_AndTheFightHudShowsTheFight(LANGUAGE language, int width, int height)
    {
        var (states, images) = Run(language, width, height);

        // The lobby: its panel on, the fight HUD off, the start area's orange centred above the bottom edge.
        Assert.Equal(["True", "False"], states["lobby"][2..4]);
        // The canvas holds the whole 1920 x 1080 layout: matched by the height at 16:9 and wider, by the width below.
        float scale = Math.Min(width / 1920f, height / 1080f);
        var lobby = images["lobby"];
        int startY = height - (int)(171 * scale), startLeft = width / 2 - (int)(270 * scale);
        Assert.True(IsStartOrange(lobby[startLeft, startY]), $"no start area at ({startLeft}, {startY}): {lobby[startLeft, startY]}");
        Assert.False(IsStartOrange(images["gaming"][startLeft, startY]), "the start area stayed in the fight");

        // The tap started the battle, and the intro run brought the player to the fight.
        Assert.True(states.ContainsKey("started"), "the tap on the start area started no battle");
        var gaming = states["gaming"];
        Assert.Equal(["False", "True", "True"], gaming[2..5]);
        Assert.True(float.Parse(gaming[5], CultureInfo.InvariantCulture) > 1f, $"the crosshair did not widen while firing ({gaming[5]})");
        var ammo = gaming[6].Split('/');
        Assert.True(int.Parse(ammo[0], CultureInfo.InvariantCulture) < int.Parse(ammo[1], CultureInfo.InvariantCulture), $"the ammunition did not count down ({gaming[6]})");
        Assert.Matches(@"^\d+/\d+$", gaming[7]);

        // The hit (and the enemies' own, the fight being real) rims the screen with red and turns an arrow.
        var hit = states["hit"];
        Assert.True(float.Parse(hit[10], CultureInfo.InvariantCulture) >= 0.5f, $"the flash is not up ({hit[10]})");
        Assert.True(int.Parse(hit[11], CultureInfo.InvariantCulture) >= 1, "no hit arrow");
        Assert.True(RedEdges(images["hit"]) > 0.1, $"no hit flash on screen ({RedEdges(images["hit"]):P0} red edges)");
    }

    // Each shot's state: its name, frame, whether the lobby's panel, the fight HUD and the crosshair show, the spread,
    // the ammunition, the wave, the banner's opacity, the kill feed's rows, the hit flash's opacity and the hit arrows;
    // "started": the frames the battle started and the fight was set up, the player's and the arms' states, the pause.
    private static (Dictionary<string, string[]> States, Dictionary<string, PngImage> Images) Run(LANGUAGE language, int width, int height)
    {
        Tools.Require("xdotool", "xdotool");
        using var run = ShowcaseRun.Draw(HudView.ShowcaseName, width, height, language.ToString());
        var states = run.List.Lines.ToDictionary(c => c[0]);
        var images = new[] { "lobby", "gaming", "hit" }.ToDictionary(name => name, run.Picture);
        return (states, images);
    }

    private static bool IsStartOrange((byte r, byte g, byte b) c) => Math.Abs(c.r - 240) < 24 && Math.Abs(c.g - 160) < 24 && Math.Abs(c.b - 40) < 30;

    // The share of the left and right edge columns that is strongly red.
    private static double RedEdges(PngImage image)
    {
        int red = 0, all = 0;
        for (int y = 0; y < image.Height; y += 4)
            foreach (int x in new[] { 2, image.Width - 3 })
            {
                var c = image[x, y];
                all++;
                if (c.r > 150 && c.r > c.g + 60 && c.r > c.b + 60) red++;
            }
        return (double)red / all;
    }
}
