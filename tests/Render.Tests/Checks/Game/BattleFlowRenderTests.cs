using System.Globalization;
using Parapet.Render.Tests.Showcases;
using static Parapet.Render.Tests.Support.PixelColours;

namespace Parapet.Render.Tests.Checks.Game;

/// <summary>
/// A whole battle of the real game on a virtual screen, started through the battle controller and played with the
/// X screen's real mouse: the lobby, the intro run, the fight at the first cover, the run to the next one, the end,
/// the ranking, the result screen with its double gold by video, and the next level's lobby.
/// </summary>
public sealed class BattleFlowRenderTests
{
    private const int FirstLevel = 3010101, SecondLevel = 3010102;

    [Fact]
    public void ABattle_PlaysFromTheLobbyThroughTheFightAndTheEndScreens_IntoTheNextLevelsLobby()
    {
        Tools.Require("xdotool", "xdotool");
        using var run = ShowcaseRun.Draw(BattleFlowView.ShowcaseName);
        // name, frame, started, at a cover, intro shown, cover change shown, red soldiers, end, current level, gold,
        // ranking shown, result shown, saved current level, saved gold
        var states = run.List.Lines.ToDictionary(c => c[0]);
        Assert.Equal(["lobby", "intro", "fight", "cover-change", "end", "ranking", "result", "video", "next-lobby"], states.Keys);
        Assert.Equal(["False", "False", "False", "False"], states["lobby"][2..6]);
        Assert.Equal(["True", "False", "True", "False"], states["intro"][2..6]);
        Assert.Equal(["True", "True", "False", "False"], states["fight"][2..6]);
        Assert.Equal(["True", "False", "False", "True"], states["cover-change"][2..6]);
        Assert.Equal("AllRedDeath", states["end"][7]);

        // The ranking comes first, then the result screen; the next lobby is a fresh battle of the next level.
        Assert.Equal(["True", "False"], states["ranking"][10..12]);
        Assert.Equal(["True", "True"], states["result"][10..12]);
        Assert.Equal(["False", "False", "False", "False"], states["next-lobby"][2..6]);
        Assert.Equal("-", states["next-lobby"][7]);
        Assert.Equal(FirstLevel, int.Parse(states["lobby"][8], CultureInfo.InvariantCulture));
        Assert.Equal(SecondLevel, int.Parse(states["next-lobby"][8], CultureInfo.InvariantCulture));
        Assert.Equal(SecondLevel, int.Parse(states["next-lobby"][12], CultureInfo.InvariantCulture));

        // The win's gold is paid (and saved) at the end and doubled once by the video, on its close.
        double gold = Gold(states["lobby"]);
        Assert.Equal(gold + Shoot.BattleEndData.WinGold, double.Parse(states["end"][13], CultureInfo.InvariantCulture));
        Assert.Equal(gold + Shoot.BattleEndData.WinGold, Gold(states["result"]));
        Assert.Equal(gold + Shoot.BattleEndData.WinGold, Gold(states["video"]));
        Assert.Equal(gold + 2 * Shoot.BattleEndData.WinGold, Gold(states["next-lobby"]));

        var image = states.Keys.ToDictionary(name => name, run.Picture);
        Assert.True(DifferentShare(image["intro"], image["lobby"]) > 0.05, "the intro looks like the lobby");
        Assert.True(DifferentShare(image["fight"], image["intro"]) > 0.05, "the fight looks like the intro");
        Assert.True(DifferentShare(image["cover-change"], image["fight"]) > 0.05, "the cover change looks like the fight");
        Assert.True(DifferentShare(image["result"], image["ranking"]) > 0.05, "the result screen looks like the ranking");
        Assert.True(DifferentShare(image["video"], image["result"]) > 0.05, "the video looks like the result screen");
        Assert.True(DifferentShare(image["next-lobby"], image["result"]) > 0.05, "the next lobby looks like the result screen");
        Assert.True(File.ReadAllLines(Path.Combine(run.ShotsFolder, BattleFlowView.FrameList)).Length > 100);
    }

    private static double Gold(string[] state) => double.Parse(state[9], CultureInfo.InvariantCulture);
}
