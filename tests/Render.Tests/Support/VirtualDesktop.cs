using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Parapet.Render.Tests.Support;

/// <summary>
/// An X screen of the test's own (Xvfb, which picks a free display itself, so tests beside each other never take the
/// same one), optionally with a window manager (twm), so that a test can start the game on it, minimise its window
/// (xdotool) and send it signals itself. Without a window manager nothing iconifies.
/// </summary>
public sealed partial class VirtualDesktop : IDisposable
{
    public const int SIGHUP = 1, SIGINT = 2, SIGTERM = 15;

    // Placement without asking the user, and the server's built-in font only, so no font package is needed.
    private const string WindowManagerSettings = """
        RandomPlacement
        UsePPosition "on"
        NoTitle
        TitleFont "fixed"
        ResizeFont "fixed"
        MenuFont "fixed"
        IconFont "fixed"
        IconManagerFont "fixed"
        """;

    private readonly Process m_server;
    private readonly Process? m_windowManager;
    private readonly string? m_settingsFile;

    private VirtualDesktop(int width, int height, bool windowManager)
    {
        (Width, Height) = (width, height);
        var xvfb = Tools.Require("Xvfb", "xvfb");
        // -displayfd 1: the server picks a free display and writes its number on standard output once it is ready.
        m_server = Process.Start(new ProcessStartInfo(xvfb, ["-displayfd", "1", "-screen", "0", $"{width}x{height}x24", "-nolisten", "tcp"])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        })!;
        m_server.ErrorDataReceived += static (_, _) => { };
        m_server.BeginErrorReadLine();
        var number = m_server.StandardOutput.ReadLineAsync();
        if (!number.Wait(TestProcess.HangGuard) || number.Result is null) throw new InvalidOperationException("Xvfb did not report its display");
        Display = ":" + number.Result.Trim();

        if (!windowManager) return;
        var twm = Tools.Require("twm", "twm");
        Tools.Require("xdotool", "xdotool");
        m_settingsFile = Path.GetTempFileName();
        File.WriteAllText(m_settingsFile, WindowManagerSettings);
        var start = new ProcessStartInfo(twm, ["-f", m_settingsFile]) { UseShellExecute = false, RedirectStandardError = true };
        start.Environment["DISPLAY"] = Display;
        m_windowManager = Process.Start(start)!;
        m_windowManager.ErrorDataReceived += static (_, _) => { };
        m_windowManager.BeginErrorReadLine();
    }

    public string Display { get; }

    public int Width { get; }

    public int Height { get; }

    /// <summary>The game's option that opens its window over the whole screen, as the tests' pictures and clicks expect.</summary>
    public string[] WholeScreenWindow => ["--window", $"{Width}x{Height}"];

    public static VirtualDesktop Start(int width = 1280, int height = 720, bool windowManager = false) => new(width, height, windowManager);

    /// <summary>The variables that put a program on this screen.</summary>
    public IReadOnlyDictionary<string, string?> Environment => new Dictionary<string, string?> { ["DISPLAY"] = Display, ["WAYLAND_DISPLAY"] = null };

    /// <summary>Minimises the game's window once it has one.</summary>
    public void MinimiseGameWindow() => RunTool(Display, "xdotool", "search", "--sync", "--name", "^Parapet$", "windowminimize");

    /// <summary>Gives the game's window the keyboard and types <paramref name="text"/> into it, any script, a key at a time.</summary>
    public void TypeIntoGameWindow(string text)
    {
        MapCharacters(text);
        RunTool(Display, "xdotool", "search", "--sync", "--name", "^Parapet$", "windowfocus", "--sync", "type", "--delay", "150", text);
    }

    /// <summary>
    /// Gives every character of <paramref name="text"/> that the keyboard lacks a key of its own, for good. Otherwise
    /// xdotool binds a spare key to the character for the moment of the press and unbinds it after, and a game that
    /// reads the press after the unbinding (a busy machine) reads another character or none.
    /// </summary>
    private void MapCharacters(string text)
    {
        var missing = text.EnumerateRunes().Where(r => r.Value > 0x7E).Distinct().ToList();
        if (missing.Count == 0) return;
        Tools.Require("xmodmap", "x11-xserver-utils");
        var spare = RunTool(Display, "xmodmap", "-pke").Split('\n')
            .Select(line => line.Split('=', 2))
            .Where(parts => parts.Length == 2 && parts[1].Trim().Length == 0 && parts[0].StartsWith("keycode", StringComparison.Ordinal))
            .Select(parts => parts[0]["keycode".Length..].Trim())
            .ToList();
        if (spare.Count < missing.Count) Assert.Fail($"the X screen's keyboard has {spare.Count} spare keys for {missing.Count} characters");
        for (int i = 0; i < missing.Count; i++)
            RunTool(Display, "xmodmap", "-e", string.Create(CultureInfo.InvariantCulture, $"keycode {spare[i]} = U{missing[i].Value:X4}"));
    }

    public static void Signal(Process process, int signal)
    {
        if (kill(process.Id, signal) != 0) Assert.Fail($"could not send signal {signal} to the game");
    }

    /// <summary>Waits until <paramref name="path"/>, a file the game holds locked, contains <paramref name="text"/>; only a hung game stops the wait.</summary>
    public static void WaitForText(string path, string text, Process game)
    {
        var deadline = DateTime.UtcNow + TestProcess.HangGuard;
        while (DateTime.UtcNow < deadline && !game.HasExited)
        {
            // The game holds the file with an exclusive lock that .NET readers honour; cat does not take it.
            if (File.Exists(path) && RunTool(null, "cat", path).Contains(text, StringComparison.Ordinal)) return;
            Thread.Sleep(200);
        }
        Assert.Fail($"'{text}' did not appear in {path}" + (game.HasExited ? $"; the game ended with code {game.ExitCode}" : ""));
    }

    /// <summary>Waits until the game has written <paramref name="path"/> at or after <paramref name="since"/>; only a hung game stops the wait.</summary>
    public static void WaitForWrite(string path, DateTime since, Process game)
    {
        var deadline = DateTime.UtcNow + TestProcess.HangGuard;
        while (DateTime.UtcNow < deadline && !game.HasExited && !WrittenSince(path, since)) Thread.Sleep(200);
        Assert.True(WrittenSince(path, since), $"{path} was not written");
    }

    private static bool WrittenSince(string path, DateTime since) => File.Exists(path) && File.GetLastWriteTimeUtc(path) >= since;

    private static string RunTool(string? display, string program, params string[] arguments)
    {
        var start = new ProcessStartInfo(program, arguments) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        if (display is not null) start.Environment["DISPLAY"] = display;
        using var tool = Process.Start(start)!;
        var output = tool.StandardOutput.ReadToEndAsync();
        _ = tool.StandardError.ReadToEndAsync();
        TestProcess.WaitForExit(tool, program);
        return output.Result;
    }

    public void Dispose()
    {
        foreach (var process in new[] { m_windowManager, m_server })
        {
            if (process is null) continue;
            if (!process.HasExited) process.Kill();
            process.WaitForExit();
            process.Dispose();
        }
        if (m_settingsFile is not null) File.Delete(m_settingsFile);
    }

    [LibraryImport("libc", SetLastError = true)]
    private static partial int kill(int pid, int signal);
}
