/*
 * Finds the built game through a metadata attribute on this assembly and runs it with dotnet,
 * either inside xvfb-run or with the display variables removed. Both public runners hand their
 * arguments to Run, which captures the two output streams and enforces a time limit. A non-zero
 * exit code comes back in the Result for the caller to judge, while a missing build, missing tools
 * or a timeout fails the test here.
 */
using System.Diagnostics;
using System.Reflection;

namespace Parapet.Render.Tests;

/// <summary>Starts the built game executable, optionally on a virtual X screen, and collects what it printed.</summary>
public static class DesktopProcess
{
    private static readonly TimeSpan s_timeout = TimeSpan.FromSeconds(90);

    public sealed record Result(int ExitCode, string Output, string Errors);

    public static string AssemblyPath()
    {
        // Single throws unless the attribute occurs exactly once.
        var path = typeof(DesktopProcess).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
            .Single(a => a.Key == "DesktopAssembly").Value!;
        Assert.True(File.Exists(path), $"the game executable was not built at {path}");
        return path;
    }

    /// <summary>Runs the game under xvfb-run; fails the test, saying what to install, when Xvfb is missing.</summary>
    public static Result RunOnVirtualScreen(params string[] gameArguments)
    {
        var xvfbRun = FindOnPath("xvfb-run");
        if (xvfbRun is null || FindOnPath("xauth") is null || FindOnPath("Xvfb") is null)
            Assert.Fail("the render tests need a virtual X screen: install xvfb and xauth (apt-get install xvfb xauth)");
        // With -a xvfb-run picks a free display number, so parallel runs don't collide; the text
        // after -s stays one argument despite its spaces.
        return Run(xvfbRun!, ["-a", "-s", "-screen 0 1280x720x24", "dotnet", AssemblyPath(), .. gameArguments], withoutDisplay: false);
    }

    public static Result RunWithoutDisplay(params string[] gameArguments)
        => Run("dotnet", [AssemblyPath(), .. gameArguments], withoutDisplay: true);

    private static Result Run(string program, IEnumerable<string> arguments, bool withoutDisplay)
    {
        var start = new ProcessStartInfo(program)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = Path.GetTempPath(),
        };
        foreach (var argument in arguments) start.ArgumentList.Add(argument);
        if (withoutDisplay)
        {
            // This edits the child's environment; the test process keeps its own display.
            start.Environment.Remove("DISPLAY");
            start.Environment.Remove("WAYLAND_DISPLAY");
        }

        using var process = Process.Start(start)!;
        // Both reads start before the wait, because a child that fills an unread pipe would block
        // until the timeout.
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(s_timeout))
        {
            // Under xvfb-run the game is a descendant, so killing just the started process could
            // leave it running.
            process.Kill(entireProcessTree: true);
            Assert.Fail($"the game did not finish within {s_timeout.TotalSeconds} s");
        }
        return new Result(process.ExitCode, output.Result, errors.Result);
    }

    private static string? FindOnPath(string name)
    {
        // An unset PATH gives no folders, hence null.
        foreach (var folder in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            var candidate = Path.Combine(folder, name);
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }
}
