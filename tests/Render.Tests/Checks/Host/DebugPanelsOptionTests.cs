using Parapet.Desktop;

namespace Parapet.Render.Tests.Checks.Host;

/// <summary>The development option that opens the debug panels over the game; the help lists only what a player may use.</summary>
public sealed class DebugPanelsOptionTests : IDisposable
{
    private readonly string m_folder = Directory.CreateTempSubdirectory("parapet-debug-panels-").FullName;

    public void Dispose() => Directory.Delete(m_folder, recursive: true);

    [Fact]
    public void The_option_is_read_and_left_out_of_the_help()
    {
        Assert.True(CommandLine.Parse(["--debug-panels", "--data-dir", "/saves"]).options!.DebugPanels);
        Assert.False(CommandLine.Parse([]).options!.DebugPanels);
        Assert.DoesNotContain("--debug-panels", CommandLine.HelpText("/saves"));
    }

    [Fact]
    public void With_the_option_the_panels_show_in_the_top_left_corner_over_the_home_view_without_it_they_do_not()
    {
        string with = Path.Combine(m_folder, "with.png"), without = Path.Combine(m_folder, "without.png");
        foreach (var (shot, args) in new[] { (with, new[] { "--debug-panels" }), (without, Array.Empty<string>()) })
        {
            var run = DesktopProcess.RunOnVirtualScreen([.. args, "--frames", "40", "--screenshot", shot, "--data-dir", Path.Combine(m_folder, Path.GetFileNameWithoutExtension(shot))]);
            Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.Output}\n{run.Errors}");
        }

        // The unlock-all button (16 px in, 16 px down, 304 x 32) and the level drop-down below it: dark slate controls
        // where the home view shows its sky.
        var shown = PngImage.Load(with);
        var plain = PngImage.Load(without);
        foreach (var (x, y) in new[] { (40, 22), (40, 80) })
        {
            var (r, g, b) = shown[x, y];
            Assert.True(Math.Max(r, Math.Max(g, b)) < 110 && b > r, $"({x}, {y}) shows {shown[x, y]}, not a panel's control");
            Assert.True(plain[x, y].b > 150, $"({x}, {y}) without the option shows {plain[x, y]}");
        }
        var log = File.ReadAllLines(Path.Combine(m_folder, "with", "Debug.log"));
        Assert.DoesNotContain(log, line => line.Contains("LevelDebug", StringComparison.Ordinal));
    }
}
