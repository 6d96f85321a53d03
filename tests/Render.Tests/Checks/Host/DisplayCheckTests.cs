/*
 * Checks the decision on whether a window can be opened, first as a plain function and then in the
 * real game. Problem takes the two display variables and a function that tries the X display, and
 * returns null when all is well or a message otherwise. The process test then expects that message
 * as the only error line, together with the no-display exit code.
 */
using Parapet.Engine.Raylib;
using static Parapet.Engine.Raylib.DisplayCheck;

namespace Parapet.Render.Tests.Checks.Host;

/// <summary>Whether a window can be opened is decided before raylib tries, which crashes on a display it cannot open.</summary>
public sealed class DisplayCheckTests : IDisposable
{
    private readonly string m_folder = Directory.CreateTempSubdirectory("parapet-display-").FullName;

    public void Dispose() => Directory.Delete(m_folder, recursive: true);

    /// <summary>
    /// The rows without a DISPLAY say Opened, yet a problem is still expected: with no X display
    /// named, the opener's answer must not matter. When both variables are set, the X display
    /// decides, so a refused :7 is reported even beside wayland-0.
    /// </summary>
    [Theory]
    [InlineData(null, null, OpenResult.Opened, "no display found")]
    [InlineData("", "", OpenResult.Opened, "no display found")]
    [InlineData(null, "wayland-0", OpenResult.Opened, "needs XWayland")]
    [InlineData(":7", null, OpenResult.Refused, "cannot open the display ':7'")]
    [InlineData(":7", "wayland-0", OpenResult.Refused, "cannot open the display ':7'")]
    [InlineData(":0", null, OpenResult.NoLibrary, "libX11 is not installed")]
    [InlineData(":0", null, OpenResult.Opened, null)]
    [InlineData(":0", "wayland-0", OpenResult.Opened, null)]
    public void DecidesFromTheVariablesAndWhetherTheXDisplayOpens(string? display, string? wayland, OpenResult opens, string? problem)
    {
        // The opener ignores the name it is given and returns the row's result, so no X server or
        // libX11 is needed.
        var message = Problem(display, wayland, _ => opens);
        if (problem is null) Assert.Null(message);
        else Assert.Contains(problem, message);
    }

    public static TheoryData<string, string?, string?, string> Sessions => new()
    {
        { "none", null, null, "no display found" },
        { "a stale DISPLAY", FreeDisplay(), null, "cannot open the display" },
        { "Wayland without XWayland", null, "wayland-0", "needs XWayland" },
    };

    [Theory]
    [MemberData(nameof(Sessions))]
    public void WithoutAUsableDisplayTheGameExitsWithCodeTwoAndOneLine(string session, string? display, string? wayland, string expected)
    {
        var run = DesktopProcess.RunWithoutDisplay(new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = wayland },
            "--frames", "1", "--data-dir", Path.Combine(m_folder, "data"));
        // Checked with Assert.True so that a failure names the session and shows what the game
        // printed.
        Assert.True(run.ExitCode == DesktopHost.ExitNoDisplay, $"{session}: exit code {run.ExitCode}\n{run.Errors}");
        var lines = run.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Single(lines);
        Assert.Contains(expected, lines[0]);
    }

    // A display number no X server listens on here.
    private static string FreeDisplay()
    {
        // Counts up from 900 past any number that has a socket or a lock file: if only X900
        // exists, the result is :901.
        int number = 900;
        while (File.Exists($"/tmp/.X11-unix/X{number}") || File.Exists($"/tmp/.X{number}-lock")) number++;
        return $":{number}";
    }
}
