namespace Parapet.Render.Tests.Checks.Host;

/// <summary>
/// The real game in a window of its own virtual desktop: minimising is the pause, which saves; a quit signal is
/// a quit like the window's close button, which saves and ends with code 0. Each run is a first start, so before
/// these fixes no save existed at all.
/// </summary>
public sealed class WindowLifecycleTests : IDisposable
{
    private readonly string m_folder = Directory.CreateTempSubdirectory("parapet-window-").FullName;

    public void Dispose() => Directory.Delete(m_folder, recursive: true);

    private string Log => Path.Combine(m_folder, "Debug.log");

    private string Save => Path.Combine(m_folder, "SaveData_3");

    [Fact]
    public void MinimisingPausesTheGameAndItSavesWhileMinimised()
    {
        using var desktop = VirtualDesktop.Start(windowManager: true);
        using var game = DesktopProcess.Start(desktop, "--data-dir", m_folder);
        VirtualDesktop.WaitForText(Log, "no save yet", game);
        var minimisedAt = DateTime.UtcNow;
        desktop.MinimiseGameWindow();
        VirtualDesktop.WaitForWrite(Save, minimisedAt, game);
        Assert.False(game.HasExited, "the game ended while minimised");

        VirtualDesktop.Signal(game, VirtualDesktop.SIGTERM);
        Assert.Equal(0, DesktopProcess.WaitForExit(game));
    }

    [Theory]
    [InlineData(VirtualDesktop.SIGTERM, "SIGTERM")]
    [InlineData(VirtualDesktop.SIGINT, "SIGINT")]
    [InlineData(VirtualDesktop.SIGHUP, "SIGHUP")]
    public void AQuitSignalSavesAndEndsTheGameCleanly(int signal, string name)
    {
        using var desktop = VirtualDesktop.Start();
        using var game = DesktopProcess.Start(desktop, "--data-dir", m_folder);
        VirtualDesktop.WaitForText(Log, "no save yet", game);
        VirtualDesktop.Signal(game, signal);

        Assert.Equal(0, DesktopProcess.WaitForExit(game));
        Assert.True(File.Exists(Save), "no save was written");
        Assert.Contains($"{name} received: the game saves and quits", File.ReadAllText(Log));
    }
}
