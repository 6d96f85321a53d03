namespace Parapet.Render.Tests;

/// <summary>
/// A whole battle of the real game on a virtual screen, started through the battle controller and fought with the
/// X screen's real mouse: the lobby, the intro run, the fight at the first cover, the run to the next one and the end.
/// </summary>
public sealed class BattleFlowRenderTests : IDisposable
{
    private readonly string m_folder = Directory.CreateTempSubdirectory("parapet-battle-flow-").FullName;

    public void Dispose() => Directory.Delete(m_folder, recursive: true);

    [Fact]
    public void ABattle_PlaysFromTheLobbyThroughTheIntroTheFightAndACoverChange_ToItsEnd()
    {
        Tools.Require("xdotool", "xdotool");
        string gameData = Path.Combine(Path.GetDirectoryName(DesktopProcess.AssemblyPath())!, "GameData");
        string shots = Path.Combine(m_folder, "shots");
        Directory.CreateDirectory(shots);
        var run = DesktopProcess.RunSceneOnVirtualScreen(BattleFlowView.SceneName, gameData, Path.Combine(m_folder, "data"), shots);
        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.Output}\n{run.Errors}");
        Assert.True(File.Exists(Path.Combine(shots, BattleFlowView.ShotList)), $"the battle never ended\n{run.Errors}");
        // name, frame, started, at a cover, intro shown, cover change shown, red soldiers, end
        var states = File.ReadAllLines(Path.Combine(shots, BattleFlowView.ShotList)).Select(l => l.Split(' ')).ToDictionary(c => c[0]);
        Assert.Equal(["False", "False", "False", "False"], states["lobby"][2..6]);
        Assert.Equal(["True", "False", "True", "False"], states["intro"][2..6]);
        Assert.Equal(["True", "True", "False", "False"], states["fight"][2..6]);
        Assert.Equal(["True", "False", "False", "True"], states["cover-change"][2..6]);
        Assert.Contains(states["end"][7], new[] { "AllRedDeath", "PlayerDeath" });

        var image = states.Keys.ToDictionary(name => name, name => PngImage.Load(Path.Combine(shots, name + ".png")));
        Assert.True(Difference(image["intro"], image["lobby"]) > 0.05, "the intro looks like the lobby");
        Assert.True(Difference(image["fight"], image["intro"]) > 0.05, "the fight looks like the intro");
        Assert.True(Difference(image["cover-change"], image["fight"]) > 0.05, "the cover change looks like the fight");
        Assert.True(File.ReadAllLines(Path.Combine(shots, BattleFlowView.FrameList)).Length > 100);
    }

    // The share of pixels whose colour differs by more than a few steps.
    private static double Difference(PngImage a, PngImage b)
    {
        int differ = 0;
        for (int y = 0; y < a.Height; y += 2)
            for (int x = 0; x < a.Width; x += 2)
            {
                var (p, q) = (a[x, y], b[x, y]);
                if (Math.Abs(p.r - q.r) + Math.Abs(p.g - q.g) + Math.Abs(p.b - q.b) > 24) differ++;
            }
        return differ / (a.Width / 2.0 * (a.Height / 2.0));
    }
}
