namespace Parapet.Engine;

/// <summary>
/// A bundle's file as it was when the bundle read it (its length and last write), so what is read from it again
/// later (pixels let go after an upload) is known to come from the same bytes.
/// </summary>
internal sealed record BundleFile(string Path, long Length, DateTime WrittenUtc)
{
    public static BundleFile AsItIs(string path)
    {
        var info = new FileInfo(path);
        return new BundleFile(path, info.Length, info.LastWriteTimeUtc);
    }

    /// <summary>False with the reason when the file is gone or was written since.</summary>
    public bool IsUnchanged(out string problem)
    {
        var now = new FileInfo(Path);
        problem = !now.Exists ? $"{Path} is gone"
            : now.Length != Length || now.LastWriteTimeUtc != WrittenUtc ? $"{Path} was written since it was read"
            : string.Empty;
        return problem.Length == 0;
    }
}
