using Parapet.Desktop;
using Parapet.Engine.Raylib;

namespace Parapet.Render.Tests.Checks.Host;

/// <summary>One game per data folder: a second one on a folder in use says so and ends, without touching the save.</summary>
public sealed class DataFolderLockTests : IDisposable
{
    private readonly string m_folder = Directory.CreateTempSubdirectory("parapet-lock-").FullName;

    public void Dispose() => Directory.Delete(m_folder, recursive: true);

    [Fact]
    public void TheLockIsHeldUntilReleasedAndALeftoverFileHoldsNothing()
    {
        string data = Path.Combine(m_folder, "data");
        var (first, error) = DataFolderLock.TryAcquire(data);
        Assert.Null(error);
        var (second, refusal) = DataFolderLock.TryAcquire(data);
        Assert.Null(second);
        Assert.Contains("is in use by another Parapet", refusal);

        first!.Dispose();
        Assert.True(File.Exists(Path.Combine(data, DataFolderLock.FileName)));
        var (again, _) = DataFolderLock.TryAcquire(data);
        Assert.NotNull(again);
        again.Dispose();
    }

    [Fact]
    public void AFolderThatCannotHoldTheLockIsRefusedWithTheReason()
    {
        string notAFolder = Path.Combine(m_folder, "file");
        File.WriteAllText(notAFolder, "");
        var (held, error) = DataFolderLock.TryAcquire(notAFolder);
        Assert.Null(held);
        Assert.StartsWith($"cannot use the data folder '{notAFolder}'", error);
    }

    [Fact]
    public void ASecondGameOnTheFolderOfARunningOneSaysSoAndExits()
    {
        string data = Path.Combine(m_folder, "data"), log = Path.Combine(data, "Debug.log");
        using var desktop = VirtualDesktop.Start();
        using var game = DesktopProcess.Start(desktop, "--data-dir", data);
        VirtualDesktop.WaitForText(log, "no save yet", game);

        var second = DesktopProcess.RunWithoutDisplay("--data-dir", data);
        Assert.Equal(3, second.ExitCode);
        Assert.Contains("is in use by another Parapet", second.Errors);

        VirtualDesktop.Signal(game, VirtualDesktop.SIGTERM);
        Assert.Equal(0, DesktopProcess.WaitForExit(game));
        // Free again: the next game gets as far as looking for a display.
        Assert.Equal(DesktopHost.ExitNoDisplay, DesktopProcess.RunWithoutDisplay("--data-dir", data).ExitCode);
    }
}
