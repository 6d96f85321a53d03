using System.Diagnostics;
using System.Globalization;
using Parapet.Render.Tests.Showcases;

namespace Parapet.Render.Tests.Support;

/// <summary>
/// One run of a showcase of this assembly (<see cref="ShowcaseRegistry"/>) in a process of its own on a virtual
/// screen of its window's size, over the game data the desktop build made, in a temporary folder of its own that
/// holds its data folder and its shots: what it printed, its shot list and its pictures by name. The run takes all
/// its shots; the tests read them. When PARAPET_RENDER_SHOTS names a folder, every picture read is copied there as
/// well, to be looked at.
/// </summary>
public sealed class ShowcaseRun : IDisposable
{
    private readonly string m_folder = Directory.CreateTempSubdirectory("parapet-showcase-").FullName;
    private readonly Dictionary<string, PngImage> m_pictures = new(StringComparer.Ordinal);
    private readonly string m_showcase;
    private string m_label;
    private ShotList? m_list;

    public ShowcaseRun(string showcase)
    {
        m_showcase = showcase;
        m_label = showcase;
        Directory.CreateDirectory(DataFolder);
        Directory.CreateDirectory(ShotsFolder);
    }

    public string DataFolder => Path.Combine(m_folder, "data");
    public string ShotsFolder => Path.Combine(m_folder, "shots");

    public int ExitCode { get; private set; }
    public string Output { get; private set; } = "";
    public string Errors { get; private set; } = "";

    /// <summary>The shot list; fails the test when the run left none.</summary>
    public ShotList List => m_list ??= ShotList.Read(ShotsFolder, $"the showcase {m_label}");

    /// <summary>Draws <paramref name="showcase"/> in a window of <paramref name="width"/> x <paramref name="height"/> with these parameters, to its end.</summary>
    public static ShowcaseRun Draw(string showcase, int width = 1280, int height = 720, params string[] parameters)
    {
        var run = new ShowcaseRun(showcase);
        try
        {
            run.Draw(width, height, parameters);
            return run;
        }
        catch
        {
            run.Dispose();
            throw;
        }
    }

    /// <summary>Draws the showcase to its end; fails the test when it ends with an error or leaves no shot list.</summary>
    public void Draw(int width, int height, params string[] parameters)
    {
        using var desktop = VirtualDesktop.Start(width, height);
        var result = TestProcess.Run("dotnet", Arguments(width, height, parameters), desktop.Environment);
        Finish(result.ExitCode, result.Output, result.Errors);
    }

    /// <summary>Starts the showcase on <paramref name="desktop"/> and leaves it running, for a test that works its window; <see cref="WaitForEnd"/> then.</summary>
    public Process Start(VirtualDesktop desktop, int width, int height, params string[] parameters)
        => TestProcess.Start("dotnet", Arguments(width, height, parameters), desktop.Environment);

    /// <summary>Waits for a started run to end; fails the test when it ends with an error or leaves no shot list.</summary>
    public void WaitForEnd(Process process) => Finish(TestProcess.WaitForExit(process, $"the showcase {m_label}"), "", "");

    /// <summary>A picture the run took; fails the test when it took none of that name.</summary>
    public PngImage Picture(string name)
    {
        if (m_pictures.TryGetValue(name, out var picture)) return picture;
        var path = Path.Combine(ShotsFolder, name + ".png");
        Assert.True(File.Exists(path), $"the showcase {m_label} saved no picture {name}");
        if (Environment.GetEnvironmentVariable("PARAPET_RENDER_SHOTS") is { Length: > 0 } keep)
        {
            Directory.CreateDirectory(keep);
            File.Copy(path, Path.Combine(keep, $"{m_label}-{name}.png"), overwrite: true);
        }
        return m_pictures[name] = PngImage.Load(path);
    }

    public void Dispose() => Directory.Delete(m_folder, recursive: true);

    private List<string> Arguments(int width, int height, string[] parameters)
    {
        m_label = string.Join('-', parameters.Where(p => p.Length > 0).Prepend(m_showcase).Append($"{width}x{height}"))
            .Replace(':', '-').Replace(',', '-');
        return
        [
            typeof(ShowcaseProgram).Assembly.Location, m_showcase, DesktopProcess.GameData(), DataFolder, ShotsFolder,
            string.Create(CultureInfo.InvariantCulture, $"{width}x{height}"), .. parameters,
        ];
    }

    private void Finish(int exitCode, string output, string errors)
    {
        (ExitCode, Output, Errors) = (exitCode, output, errors);
        Assert.True(exitCode == 0, $"the showcase {m_label} ended with {exitCode}\n{output}\n{errors}");
        m_list = ShotList.Read(ShotsFolder, $"the showcase {m_label}\n{output}\n{errors}");
    }
}
