/*
 * Starts the test assembly itself as a child process through dotnet, once with the list switch and
 * once with an unknown showcase name, and compares its output with the registries read in this
 * process.
 */
using Parapet.Render.Tests.Scenes;
using Parapet.Render.Tests.Showcases;

namespace Parapet.Render.Tests.Checks.Host;

/// <summary>The assembly as the host of the showcases: it lists them, found by type, and refuses a name it does not know.</summary>
public sealed class ShowcaseListTests
{
    private static readonly string s_host = typeof(ShowcaseProgram).Assembly.Location;

    [Fact]
    public void ListPrintsEveryShowcaseAndScene_AndAnUnknownNameIsRefused()
    {
        var list = TestProcess.Run("dotnet", [s_host, ShowcaseProgram.ListSwitch], new Dictionary<string, string?>());
        Assert.True(list.ExitCode == 0, list.Errors);
        var lines = list.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // The first word of each printed line must be a showcase name, in the registry's order,
        // with no line besides. Scenes therefore need only appear somewhere in the output.
        Assert.Equal(ShowcaseRegistry.All.Select(s => s.Name), lines.Select(l => l.Split(' ')[0]));
        Assert.Contains(ScenePlayer.ShowcaseName, ShowcaseRegistry.All.Select(s => s.Name));
        Assert.Contains(EndScreensShowcase.ShowcaseName, ShowcaseRegistry.All.Select(s => s.Name));
        Assert.All(RendererScenes.All, scene => Assert.Contains(scene.Name, list.Output));

        var unknown = TestProcess.Run("dotnet", [s_host, "no-such-showcase", "game", "data", "shots", "1280x720"], new Dictionary<string, string?>());
        Assert.Equal(1, unknown.ExitCode);
        Assert.Contains("no showcase 'no-such-showcase'", unknown.Errors);
    }
}
