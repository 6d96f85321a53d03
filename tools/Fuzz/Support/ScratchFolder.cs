namespace Parapet.Fuzz;

/// <summary>A temporary folder of its own, deleted with everything in it on dispose.</summary>
public sealed class ScratchFolder : IDisposable
{
    public ScratchFolder(string purpose)
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "parapet-fuzz", purpose + "-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path);
    }

    public string Path { get; }

    public string File(string name) => System.IO.Path.Combine(Path, name);

    /// <summary>Empties the folder between inputs.</summary>
    public void Clear()
    {
        foreach (var file in Directory.GetFiles(Path)) System.IO.File.Delete(file);
        foreach (var folder in Directory.GetDirectories(Path)) Directory.Delete(folder, recursive: true);
    }

    public void Dispose()
    {
        // A log file the game keeps open may hold the folder on some systems; the temporary folder is left then.
        try { Directory.Delete(Path, recursive: true); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
