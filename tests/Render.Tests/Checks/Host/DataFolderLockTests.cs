/*
 * Checks the claim a game makes on its data folder. DataFolderLock.TryAcquire returns an outcome,
 * a lock and a message: Held comes with a lock and no message, while InUse and NotWritable come
 * with a message and no lock. Some tests call it directly in this process; others start the real
 * game to see what each outcome does to its exit code and error output. The two Claim helpers
 * build folders that refuse writing.
 */
using Parapet.Desktop;
using Parapet.Engine.Raylib;

namespace Parapet.Render.Tests.Checks.Host;

/// <summary>One game per data folder: a second one on a folder in use says so and ends, without touching the save.</summary>
public sealed class DataFolderLockTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so no two cases share a folder
    /// or a lock.
    /// </summary>
    private readonly string m_folder = Directory.CreateTempSubdirectory("parapet-lock-").FullName;

    public void Dispose() => Directory.Delete(m_folder, recursive: true);

    [Fact]
    public void TheLockIsHeldUntilReleasedAndALeftoverFileHoldsNothing()
    {
        string data = Path.Combine(m_folder, "data");
        var (claim, first, error) = DataFolderLock.TryAcquire(data);
        Assert.Equal(DataFolderClaim.Held, claim);
        Assert.Null(error);
        // The first lock is still held here, and a second claim is refused even within the same
        // process.
        var (refused, second, refusal) = DataFolderLock.TryAcquire(data);
        Assert.Equal(DataFolderClaim.InUse, refused);
        Assert.Null(second);
        Assert.Contains("is in use by another Parapet", refusal);

        first!.Dispose();
        // Releasing leaves the lock file on disk, so the file's presence alone must not count as a
        // claim; the next TryAcquire has to succeed with it there.
        Assert.True(File.Exists(Path.Combine(data, DataFolderLock.FileName)));
        var (_, again, _) = DataFolderLock.TryAcquire(data);
        Assert.NotNull(again);
        again.Dispose();
    }

    [Theory]
    [InlineData("a file in the way")]
    [InlineData("no write permission")]
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    public void AFolderThatCannotBeWrittenIsLeftUnlockedWithTheReasonInOneSentence(string why)
    {
        var (claim, held, message) = why == "a file in the way" ? ClaimBeneathAFile() : ClaimReadOnlyFolder();
        Assert.Equal(DataFolderClaim.NotWritable, claim);
        Assert.Null(held);
        Assert.Contains("cannot be written (", message);
        Assert.EndsWith("the game runs without saving", message);
        // The system's own reason may end in a full stop, as the hand-made one below does. Placed
        // inside the brackets it must lose that stop, or the message would no longer read as one
        // sentence.
        Assert.DoesNotContain("..", message);
        Assert.DoesNotContain(".)", message);
    }

    [Fact]
    public void AGameOnAFolderThatCannotBeWrittenStartsAndSaysItDoesNotSave()
    {
        // A plain file stands where the parent folder should be, so the data folder cannot be
        // created, whatever the user's permissions.
        string beneathAFile = Path.Combine(m_folder, "file", "data");
        File.WriteAllText(Path.Combine(m_folder, "file"), "");
        var run = DesktopProcess.RunOnVirtualScreen("--data-dir", beneathAFile, "--frames", "5");
        Assert.Equal(0, run.ExitCode);
        Assert.Contains($"the data folder '{beneathAFile}' cannot be written", run.Errors);
        Assert.Contains("the game runs without saving", run.Errors);
    }

    [Fact]
    public void ASecondGameOnTheFolderOfARunningOneSaysSoAndExits()
    {
        string data = Path.Combine(m_folder, "data"), log = Path.Combine(data, "Debug.log");
        using var desktop = VirtualDesktop.Start();
        using var game = DesktopProcess.Start(desktop, "--data-dir", data);
        // Wait until the first game has written this to its log; otherwise the second process
        // could reach the folder before it and win the claim.
        VirtualDesktop.WaitForText(log, "no save yet", game);

        // The second game gets no display, yet it must exit with 3 and not with the no-display
        // code, so the folder is claimed before a display is looked for.
        var second = DesktopProcess.RunWithoutDisplay("--data-dir", data);
        Assert.Equal(3, second.ExitCode);
        Assert.Contains("is in use by another Parapet", second.Errors);

        VirtualDesktop.Signal(game, VirtualDesktop.SIGTERM);
        Assert.Equal(0, DesktopProcess.WaitForExit(game));
        // Free again: the next game gets as far as looking for a display.
        Assert.Equal(DesktopHost.ExitNoDisplay, DesktopProcess.RunWithoutDisplay("--data-dir", data).ExitCode);
    }

    private (DataFolderClaim, DataFolderLock?, string?) ClaimBeneathAFile()
    {
        string file = Path.Combine(m_folder, "file");
        File.WriteAllText(file, "");
        return DataFolderLock.TryAcquire(Path.Combine(file, "data"));
    }

    // As root the permission bits stop nobody, so there the refusal the system would give is made by hand.
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    private (DataFolderClaim, DataFolderLock?, string?) ClaimReadOnlyFolder()
    {
        string data = Directory.CreateDirectory(Path.Combine(m_folder, "read-only")).FullName;
        File.SetUnixFileMode(data, UnixFileMode.UserRead | UnixFileMode.UserExecute);
        try
        {
            // The extra argument is a function that is given a path; throwing from it takes
            // TryAcquire down the same refusal route as a real denial.
            if (!PermissionsHold(data))
                return DataFolderLock.TryAcquire(data, path => throw new UnauthorizedAccessException($"Access to the path '{path}' is denied."));
            return DataFolderLock.TryAcquire(data);
        }
        finally
        {
            // Write permission is given back even when the claim throws, so Dispose finds an
            // ordinary folder to delete.
            File.SetUnixFileMode(data, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }
    }

    private static bool PermissionsHold(string readOnlyFolder)
    {
        // Only trying to write tells whether the bits count for this user. A denial means they do;
        // a write that succeeds is cleaned up, leaving the folder empty for the claim.
        string probe = Path.Combine(readOnlyFolder, "probe");
        try
        {
            File.WriteAllText(probe, "");
        }
        catch (UnauthorizedAccessException)
        {
            return true;
        }
        File.Delete(probe);
        return false;
    }
}
