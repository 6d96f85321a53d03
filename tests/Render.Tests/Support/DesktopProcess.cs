using System.Diagnostics;
using System.Reflection;

namespace Parapet.Render.Tests.Support;

/// <summary>
/// Starts the built game executable, on a virtual X screen of its own or without a display, and collects what it
/// printed. On a screen it runs on the fixed step (<c>--fixed-step</c>): every frame is 1/30 s of game time, so
/// what its frames show hangs on their numbers, never on how busy the machine is; and from one seed, so the battle's
/// draws are the same at every run; its window fills the screen, where an unsized one would be fitted inside it.
/// </summary>
public static class DesktopProcess
{
    private static readonly string[] s_reproducible = ["--fixed-step", "--seed", "1"];

    public static string AssemblyPath()
    {
        var path = typeof(DesktopProcess).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
            .Single(a => a.Key == "DesktopAssembly").Value!;
        Assert.True(File.Exists(path), $"the game executable was not built at {path}");
        return path;
    }

    /// <summary>The game data the desktop build made, beside the executable.</summary>
    public static string GameData() => Path.Combine(Path.GetDirectoryName(AssemblyPath())!, "GameData");

    /// <summary>Runs the game on a virtual screen of 1280 x 720; fails the test, saying what to install, when Xvfb is missing.</summary>
    public static TestProcess.Result RunOnVirtualScreen(params string[] gameArguments) => RunOnVirtualScreen(new Dictionary<string, string?>(), gameArguments);

    /// <summary>As above, with these environment variables set (or removed, where null).</summary>
    public static TestProcess.Result RunOnVirtualScreen(IReadOnlyDictionary<string, string?> environment, params string[] gameArguments)
    {
        using var desktop = VirtualDesktop.Start();
        var variables = new Dictionary<string, string?>(desktop.Environment);
        foreach (var (name, value) in environment) variables[name] = value;
        return TestProcess.Run("dotnet", [AssemblyPath(), .. s_reproducible, .. desktop.WholeScreenWindow, .. gameArguments], variables);
    }

    /// <summary>Runs the game with no display: DISPLAY and WAYLAND_DISPLAY removed, then <paramref name="environment"/> applied.</summary>
    public static TestProcess.Result RunWithoutDisplay(IReadOnlyDictionary<string, string?> environment, params string[] gameArguments)
    {
        var withoutDisplay = new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null };
        foreach (var (name, value) in environment) withoutDisplay[name] = value;
        return TestProcess.Run("dotnet", [AssemblyPath(), .. gameArguments], withoutDisplay);
    }

    public static TestProcess.Result RunWithoutDisplay(params string[] gameArguments) => RunWithoutDisplay(new Dictionary<string, string?>(), gameArguments);

    /// <summary>Starts the game on <paramref name="desktop"/> and leaves it running; its output is not read.</summary>
    public static Process Start(VirtualDesktop desktop, params string[] gameArguments)
        => TestProcess.Start("dotnet", [AssemblyPath(), .. s_reproducible, .. desktop.WholeScreenWindow, .. gameArguments], desktop.Environment);

    /// <summary>Waits for a started game to end; its exit code.</summary>
    public static int WaitForExit(Process game) => TestProcess.WaitForExit(game, "the game");
}
