using System.Diagnostics;
using System.Reflection;

namespace Parapet.Render.Tests;

/// <summary>Starts the built game executable, on a virtual X screen or without a display, and collects what it printed.</summary>
public static class DesktopProcess
{
    private static readonly TimeSpan s_timeout = TimeSpan.FromSeconds(90);

    public sealed record Result(int ExitCode, string Output, string Errors);

    public static string AssemblyPath()
    {
        var path = typeof(DesktopProcess).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
            .Single(a => a.Key == "DesktopAssembly").Value!;
        Assert.True(File.Exists(path), $"the game executable was not built at {path}");
        return path;
    }

    /// <summary>Runs the game under xvfb-run; fails the test, saying what to install, when Xvfb is missing.</summary>
    public static Result RunOnVirtualScreen(params string[] gameArguments) => RunOnVirtualScreen(new Dictionary<string, string?>(), gameArguments);

    /// <summary>As above, with these environment variables set (or removed, where null).</summary>
    public static Result RunOnVirtualScreen(IReadOnlyDictionary<string, string?> environment, params string[] gameArguments)
    {
        var xvfbRun = Tools.Require("xvfb-run", "xvfb");
        Tools.Require("xauth", "xauth");
        Tools.Require("Xvfb", "xvfb");
        return Run(xvfbRun, ["-a", "-s", "-screen 0 1280x720x24", "dotnet", AssemblyPath(), .. gameArguments], environment);
    }

    /// <summary>Runs a test-only scene of <see cref="RenderScenes"/> under xvfb-run.</summary>
    public static Result RunSceneOnVirtualScreen(params string[] sceneArguments) => RunSceneOnScreenOf(1280, 720, sceneArguments);

    /// <summary>Runs a test-only scene of <see cref="RenderScenes"/> under xvfb-run on a screen of <paramref name="width"/> x <paramref name="height"/>.</summary>
    public static Result RunSceneOnScreenOf(int width, int height, params string[] sceneArguments)
    {
        var xvfbRun = Tools.Require("xvfb-run", "xvfb");
        Tools.Require("xauth", "xauth");
        Tools.Require("Xvfb", "xvfb");
        return Run(xvfbRun, ["-a", "-s", $"-screen 0 {width}x{height}x24", "dotnet", typeof(RenderScenes).Assembly.Location, .. sceneArguments], new Dictionary<string, string?>());
    }

    /// <summary>Runs the game with no display: DISPLAY and WAYLAND_DISPLAY removed, then <paramref name="environment"/> applied.</summary>
    public static Result RunWithoutDisplay(IReadOnlyDictionary<string, string?> environment, params string[] gameArguments)
    {
        var withoutDisplay = new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null };
        foreach (var (name, value) in environment) withoutDisplay[name] = value;
        return Run("dotnet", [AssemblyPath(), .. gameArguments], withoutDisplay);
    }

    public static Result RunWithoutDisplay(params string[] gameArguments) => RunWithoutDisplay(new Dictionary<string, string?>(), gameArguments);

    /// <summary>Starts the game on the display <paramref name="display"/> and leaves it running; its output is not read.</summary>
    public static Process Start(string display, params string[] gameArguments)
    {
        var start = StartInfo("dotnet", [AssemblyPath(), .. gameArguments], new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = null });
        start.RedirectStandardOutput = start.RedirectStandardError = false;
        return Process.Start(start)!;
    }

    /// <summary>Starts a test-only scene of <see cref="RenderScenes"/> on the display <paramref name="display"/> and leaves it running; its output is not read.</summary>
    public static Process StartScene(string display, params string[] sceneArguments)
    {
        var start = StartInfo("dotnet", [typeof(RenderScenes).Assembly.Location, .. sceneArguments], new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = null });
        start.RedirectStandardOutput = start.RedirectStandardError = false;
        return Process.Start(start)!;
    }

    /// <summary>Waits for a started game to end; its exit code.</summary>
    public static int WaitForExit(Process game)
    {
        if (!game.WaitForExit(s_timeout))
        {
            game.Kill(entireProcessTree: true);
            Assert.Fail($"the game did not finish within {s_timeout.TotalSeconds} s");
        }
        return game.ExitCode;
    }

    private static Result Run(string program, IEnumerable<string> arguments, IReadOnlyDictionary<string, string?> environment)
    {
        using var process = Process.Start(StartInfo(program, arguments, environment))!;
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(s_timeout))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail($"the game did not finish within {s_timeout.TotalSeconds} s");
        }
        return new Result(process.ExitCode, output.Result, errors.Result);
    }

    private static ProcessStartInfo StartInfo(string program, IEnumerable<string> arguments, IReadOnlyDictionary<string, string?> environment)
    {
        var start = new ProcessStartInfo(program)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = Path.GetTempPath(),
        };
        foreach (var argument in arguments) start.ArgumentList.Add(argument);
        foreach (var (name, value) in environment)
        {
            if (value is null) start.Environment.Remove(name);
            else start.Environment[name] = value;
        }
        return start;
    }
}
