using static Parapet.Render.Tests.Support.PixelColours;

namespace Parapet.Render.Tests.Checks.Renderer;

/// <summary>
/// Each level scene of the build from its lobby camera, against itself without shadows, without textures and
/// without fog: the sun's shadows darken part of the view, the textures add fine detail to every surface, and the
/// fog takes the far part of the view towards its colour. Then the game's own home view.
/// </summary>
public sealed class LevelRenderTests
{
    public static TheoryData<string> Levels => new()
    {
        "Battle_Town", "Battle_Town_Market", "Battle_Town_Riverside", "Battle_Town_Farm", "Battle_Town_Church",
        "Battle_Harbor", "Battle_Harbor_Depot", "Battle_Harbor_Fishmarket", "Battle_Factory", "Battle_Factory_Rail",
    };

    [Theory]
    [MemberData(nameof(Levels))]
    public void ALevelFromItsLobbyCameraShowsShadowsTexturesAndDepth(string level)
    {
        using var lit = SceneRun.Draw("level", level, frames: 5);
        using var flat = SceneRun.Draw("level", level + ":noshadows", frames: 5);
        using var bare = SceneRun.Draw("level", level + ":notextures", frames: 5);
        using var clear = SceneRun.Draw("level", level + ":nofog", frames: 5);

        double shadowed = DarkerShare(lit.Picture, flat.Picture);
        Assert.True(shadowed > 0.03, $"{level}: only {shadowed:P1} of the view lies in shadow");
        Assert.True(DarkerShare(flat.Picture, lit.Picture, 0.97f) < 0.001, $"{level}: shadows lighten some of the view");
        double detail = Detail(lit.Picture), plain = Detail(bare.Picture);
        Assert.True(detail > 0.02 && detail > plain * 2.5, $"{level}: the textured view has {detail:P1} fine detail, the bare one {plain:P1}");
        double fogged = DarkerShare(lit.Picture, clear.Picture, 0.98f) + DarkerShare(clear.Picture, lit.Picture, 0.98f);
        Assert.True(fogged > 0.05, $"{level}: fog changes only {fogged:P1} of the view");
        Assert.True(DistinctColours(lit.Picture) > 150, $"{level}: {DistinctColours(lit.Picture)} colours");
    }

    // The level's shadows are drawn once and each frame's map puts back only where moving casters were drawn: a
    // caster that walked leaves no shadow on its way, and its shadow where it stopped is the one it would cast there.
    [Fact]
    public void ACasterThatWalkedAcrossTheLevelLeavesNoShadowBehind()
    {
        using var walked = SceneRun.Draw("level", "Battle_Town:fight,walk", frames: 41, shotsAt: [15, 40]);
        using var stood = SceneRun.Draw("level", "Battle_Town:fight,walked", frames: 41, shotsAt: [40]);
        using var without = SceneRun.Draw("level", "Battle_Town:fight", frames: 41, shotsAt: [40]);

        Assert.True(DifferentShare(walked.Frame(15), walked.Frame(40)) > 0.002, "the pillar did not move across the view");
        Assert.True(DifferentShare(stood.Frame(40), without.Frame(40)) > 0.002, "the pillar and its shadow do not show");
        double ghost = DifferentShare(walked.Frame(40), stood.Frame(40));
        Assert.True(ghost < 0.0002, $"{ghost:P3} of the view differs after the walk from the pillar stood there from the start");
    }

    [Fact]
    public void TheHomeViewReadsAsALitTexturedPlace()
    {
        var folder = Directory.CreateTempSubdirectory("parapet-home-look-").FullName;
        try
        {
            string shot = Path.Combine(folder, "home.png");
            var run = DesktopProcess.RunOnVirtualScreen("--frames", "40", "--screenshot", shot, "--data-dir", Path.Combine(folder, "data"));
            Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.Errors}");
            if (Environment.GetEnvironmentVariable("PARAPET_RENDER_SHOTS") is { Length: > 0 } keep) File.Copy(shot, Path.Combine(keep, "home.png"), overwrite: true);
            var view = PngImage.Load(shot);
            Assert.True(DistinctColours(view) > 600, $"the home view has {DistinctColours(view)} colours");
            Assert.True(Detail(view) > 0.05, $"the home view has {Detail(view):P1} fine detail");
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
