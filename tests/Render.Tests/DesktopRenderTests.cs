/*
 * Launches the executable without a display and checks its exit code and error text; xUnit builds
 * a new instance per test, so each gets its own temporary folder, which Dispose deletes.
 */
using Parapet.Engine.Raylib;

namespace Parapet.Render.Tests;

/// <summary>How the executable starts and refuses to start.</summary>
public sealed class DesktopRenderTests : IDisposable
{
    private readonly string m_folder = Directory.CreateTempSubdirectory("parapet-render-").FullName;

    public void Dispose() => Directory.Delete(m_folder, recursive: true);

    [Fact]
    public void WithoutDisplayExitsWithCodeTwoAndOneLine()
    {
        var run = DesktopProcess.RunWithoutDisplay("--frames", "1", "--data-dir", Path.Combine(m_folder, "data"));
        Assert.Equal(DesktopHost.ExitNoDisplay, run.ExitCode);
        var lines = run.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Single(lines);
        Assert.Contains("no display", lines[0]);
    }

    [Fact]
    public void BadOptionIsRefusedWithAMessage()
    {
        // The display is missing here too, so exit code 1 instead of ExitNoDisplay shows that the
        // options are checked first.
        var run = DesktopProcess.RunWithoutDisplay("--frames", "many");
        Assert.Equal(1, run.ExitCode);
        Assert.Contains("--frames", run.Errors);
    }
}
