namespace Parapet.Desktop;

/// <summary>
/// Keeps a second game off a data folder in use: an exclusive lock on a file in the folder, held for the run.
/// Two games on one folder would play on the same save, and the last to close would overwrite the other's progress.
/// The operating system drops the lock when the process ends, however it ends; the file itself stays, since
/// deleting it on exit would let a third game lock a new file while a second still holds the old one.
/// </summary>
internal sealed class DataFolderLock : IDisposable
{
    public const string FileName = "Parapet.lock";

    private readonly FileStream m_file;

    private DataFolderLock(FileStream file) => m_file = file;

    /// <summary>The held lock, or null with a message saying why the folder cannot be used.</summary>
    public static (DataFolderLock? held, string? error) TryAcquire(string folder)
    {
        string path = Path.Combine(folder, FileName);
        try
        {
            Directory.CreateDirectory(folder);
            return (new DataFolderLock(new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None)), null);
        }
        catch (IOException e) when (IsHeldElsewhere(e))
        {
            return (null, $"the data folder '{folder}' is in use by another Parapet; close that one first, or start with --data-dir and another folder");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return (null, $"cannot use the data folder '{folder}': {e.Message}");
        }
    }

    public void Dispose() => m_file.Dispose();

    // The lock is refused with EWOULDBLOCK on Linux (11) and macOS (35), and as a sharing or lock violation on Windows.
    private static bool IsHeldElsewhere(IOException e)
        => e is not (FileNotFoundException or DirectoryNotFoundException or PathTooLongException)
           && e.HResult is 11 or 35 or unchecked((int)0x80070020) or unchecked((int)0x80070021);
}
