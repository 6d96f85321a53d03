namespace Parapet.Render.Tests.Checks.Host;

/// <summary>The real game on a machine where no sound device opens: it runs, silent, and says so once.</summary>
public sealed class NoSoundDeviceTests : IDisposable
{
    // Every sound system the device layer tries on Linux pointed at nothing: a sound server nobody runs, an ALSA
    // configuration that defines no device, and no JACK server started on demand.
    private static readonly Dictionary<string, string?> s_noSound = new()
    {
        ["PULSE_SERVER"] = "unix:/nonexistent/pulse-native",
        ["ALSA_CONFIG_PATH"] = "/dev/null",
        ["JACK_NO_START_SERVER"] = "1",
    };

    private readonly string m_folder = Directory.CreateTempSubdirectory("parapet-silent-").FullName;

    public void Dispose() => Directory.Delete(m_folder, recursive: true);

    [Fact]
    public void WithNoSoundDevice_TheGameRunsAndItsLogSaysSoInOneLine()
    {
        string data = Path.Combine(m_folder, "data"), home = Path.Combine(m_folder, "home.png");
        var run = DesktopProcess.RunOnVirtualScreen(s_noSound, "--frames", "40", "--screenshot", home, "--data-dir", data);

        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.Output}\n{run.Errors}");
        Assert.True(File.Exists(home), "the game drew no frame");
        var log = File.ReadAllLines(Path.Combine(data, "Debug.log"));
        var sound = Assert.Single(log, line => line.Contains("sound", StringComparison.OrdinalIgnoreCase) || line.Contains("audio", StringComparison.OrdinalIgnoreCase));
        Assert.Contains("no sound device could be opened", sound);
        var errors = run.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal([$"Parapet: warning: {sound}"], errors.Where(e => e.Contains("audio", StringComparison.OrdinalIgnoreCase) || e.Contains("ALSA", StringComparison.Ordinal)));
    }
}
