namespace Parapet.Desktop;

/// <summary>What became of a claim on a data folder.</summary>
internal enum DataFolderClaim
{
    /// <summary>The lock is held for the run.</summary>
    Held,

    /// <summary>Another game holds the folder; this one must not start.</summary>
    InUse,

    /// <summary>The folder cannot be written: the game runs without saving, so there is nothing a lock would guard.</summary>
    NotWritable,
}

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

    /// <summary>Claims the folder: the held lock, or null with what stands in the way, in words for the player.</summary>
    public static (DataFolderClaim claim, DataFolderLock? held, string? message) TryAcquire(string folder)
        => TryAcquire(folder, static path => new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));

    /// <summary>As above, with the lock file opened by <paramref name="open"/>.</summary>
    internal static (DataFolderClaim claim, DataFolderLock? held, string? message) TryAcquire(string folder, Func<string, FileStream> open)
    {
        try
        {
            Directory.CreateDirectory(folder);
            return (DataFolderClaim.Held, new DataFolderLock(open(Path.Combine(folder, FileName))), null);
        }
        catch (IOException e) when (IsHeldElsewhere(e))
        {
            return (DataFolderClaim.InUse, null, $"the data folder '{folder}' is in use by another Parapet; close that one first, or start with --data-dir and another folder");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return (DataFolderClaim.NotWritable, null, $"the data folder '{folder}' cannot be written ({WithoutFullStop(e.Message)}); the game runs without saving");
        }
    }

    public void Dispose() => m_file.Dispose();

    // .NET's messages end in a full stop, which would end our sentence in the middle.
    private static string WithoutFullStop(string message) => message.TrimEnd().TrimEnd('.');

    // The lock is refused with EWOULDBLOCK on Linux (11) and macOS (35), and as a sharing or lock violation on Windows.
    private static bool IsHeldElsewhere(IOException e)
        => e is not (FileNotFoundException or DirectoryNotFoundException or PathTooLongException)
           && e.HResult is 11 or 35 or unchecked((int)0x80070020) or unchecked((int)0x80070021);
}
