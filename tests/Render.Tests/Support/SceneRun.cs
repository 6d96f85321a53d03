using System.Diagnostics;
using System.Globalization;
using System.Numerics;

namespace Parapet.Render.Tests;

/// <summary>
/// One of the renderer's test scenes (<see cref="Scenes.TestScenes"/>, hosted by this assembly) drawn by the real
/// desktop host on a virtual screen of 1920x1080, over the game data the desktop build made, with what it left: its last frame, frames taken on the way, the values it reported and what it printed.
/// When PARAPET_RENDER_SHOTS names a folder, every picture is copied there as well, to be looked at.
/// </summary>
public sealed class SceneRun : IDisposable
{
    private static readonly TimeSpan s_timeout = TimeSpan.FromSeconds(90);
    private readonly string m_folder = Directory.CreateTempSubdirectory("parapet-scene-").FullName;
    private readonly Dictionary<string, float[]> m_report = new(StringComparer.Ordinal);
    private readonly List<(string Name, float[] Values)> m_lines = new();

    private SceneRun(string label) => Label = label;

    public string Label { get; }
    public PngImage Picture { get; private set; } = null!;
    public string Errors { get; private set; } = "";
    public int ExitCode { get; private set; }

    /// <summary>Draws <paramref name="scene"/> for <paramref name="frames"/> frames; <paramref name="shotsAt"/> are frames to keep as well.</summary>
    public static SceneRun Draw(string scene, string variant = "", int frames = 10, int width = 1280, int height = 720, params int[] shotsAt)
    {
        var run = new SceneRun($"{scene}{(variant.Length > 0 ? "-" + variant.Replace(':', '-').Replace(',', '-') : "")}-{width}x{height}");
        var xvfbRun = Tools.Require("xvfb-run", "xvfb");
        Tools.Require("xauth", "xauth");
        Tools.Require("Xvfb", "xvfb");
        var gameData = Path.Combine(Path.GetDirectoryName(DesktopProcess.AssemblyPath())!, "GameData");
        var arguments = new List<string> { "-a", "-s", "-screen 0 1920x1080x24", "dotnet", typeof(RenderScenes).Assembly.Location, Scenes.ScenePlayer.Switch, scene, "--variant", variant, "--game-data", gameData,
            "--frames", frames.ToString(CultureInfo.InvariantCulture), "--width", width.ToString(CultureInfo.InvariantCulture), "--height", height.ToString(CultureInfo.InvariantCulture),
            "--screenshot", run.File("last"), "--report", run.File("report", ".txt"), "--data-dir", Path.Combine(run.m_folder, "data") };
        foreach (int frame in shotsAt) arguments.AddRange(["--screenshot-at", frame.ToString(CultureInfo.InvariantCulture), run.File($"frame{frame}")]);
        var start = new ProcessStartInfo(xvfbRun, arguments) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false, WorkingDirectory = Path.GetTempPath() };
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(s_timeout))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail($"the scene {scene} did not finish within {s_timeout.TotalSeconds} s");
        }
        run.ExitCode = process.ExitCode;
        run.Errors = errors.Result + output.Result;
        Assert.True(run.ExitCode == 0, $"scene {scene} ended with {run.ExitCode}\n{run.Errors}");
        run.Picture = run.Load("last");
        run.ReadReport();
        return run;
    }

    /// <summary>A frame kept on the way.</summary>
    public PngImage Frame(int frame) => Load($"frame{frame}");

    /// <summary>A reported value; fails the test when the scene did not report it.</summary>
    public float[] Value(string name) => m_report.TryGetValue(name, out var value) ? value : throw new Xunit.Sdk.XunitException($"the scene reported no \"{name}\"");

    /// <summary>Every value of a name the scene reported several times, in order.</summary>
    public IEnumerable<float[]> Values(string name) => m_lines.Where(l => l.Name == name).Select(l => l.Values);

    /// <summary>The picture's pixel under a reported screen point (pixels from the bottom-left corner).</summary>
    public (byte r, byte g, byte b) At(string name, int dx = 0, int dy = 0) => PixelAt(Picture, Screen(name), dx, dy);

    public Vector2 Screen(string name)
    {
        var v = Value(name);
        return new Vector2(v[0], v[1]);
    }

    public static (byte r, byte g, byte b) PixelAt(PngImage image, Vector2 screen, int dx = 0, int dy = 0)
        => image[(int)MathF.Floor(screen.X) + dx, image.Height - 1 - ((int)MathF.Floor(screen.Y) + dy)];

    public void Dispose() => Directory.Delete(m_folder, recursive: true);

    private string File(string name, string extension = ".png") => Path.Combine(m_folder, name + extension);

    private PngImage Load(string name)
    {
        var path = File(name);
        Assert.True(System.IO.File.Exists(path), $"the scene saved no picture {name}");
        if (Environment.GetEnvironmentVariable("PARAPET_RENDER_SHOTS") is { Length: > 0 } keep)
        {
            Directory.CreateDirectory(keep);
            System.IO.File.Copy(path, Path.Combine(keep, $"{Label}-{name}.png"), overwrite: true);
        }
        return PngImage.Load(path);
    }

    private void ReadReport()
    {
        var path = File("report", ".txt");
        if (!System.IO.File.Exists(path)) return;
        foreach (var line in System.IO.File.ReadAllLines(path))
        {
            var cells = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (cells.Length == 0) continue;
            var values = cells[1..].Select(c => float.Parse(c, CultureInfo.InvariantCulture)).ToArray();
            m_report.TryAdd(cells[0], values);
            m_lines.Add((cells[0], values));
        }
    }
}
