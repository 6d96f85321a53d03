using Parapet.Engine;

namespace OrvexUtils;

/// <summary>
/// File helpers. On the phone the streaming-assets folder lies inside the application package; on the desktop its
/// contents are plain files, so a path under it is opened read-only as a file resolved inside that folder.
/// </summary>
public static class FileEx
{
    public static string streamingAssetsPath => World.Current.Folders.StreamingAssetsPath;

    /// <summary>Opens a file for reading; a path under the streaming-assets folder may not leave it. Failures go to the caller.</summary>
    public static Stream OpenRead(string sourceFileName)
    {
        var root = streamingAssetsPath;
        int skip = root.Length + (PathEx.EndWithDirectorySeparatorChar(root) ? 0 : 1);
        bool underRoot = sourceFileName.StartsWith(root, StringComparison.Ordinal)
                         && sourceFileName.Length > skip
                         && (PathEx.EndWithDirectorySeparatorChar(root) || sourceFileName[root.Length] is '/' or '\\');
        if (!underRoot) return File.OpenRead(sourceFileName);

        if (!ContainedPath.TryResolve(root, sourceFileName[skip..], out var packaged))
            throw new FileNotFoundException("packaged asset refused: the path leaves the streaming-assets folder", sourceFileName);
        return new FileStream(packaged, FileMode.Open, FileAccess.Read, FileShare.Read);
    }

    /// <summary>
    /// Makes the file <paramref name="length"/> zero bytes long; true. The new content replaces the file only once
    /// it is complete, so a failure (logged, false) leaves any old file as it was.
    /// </summary>
    public static bool SetFileLength(string filepath, long length)
    {
        try
        {
            AtomicFile.Write(filepath, stream => stream.SetLength(length));
            return true;
        }
        catch (Exception e)
        {
            Debugger.LogException(e);
            return false;
        }
    }

    /// <summary>
    /// Writes <paramref name="asset"/> with the protobuf serializer (the field numbers declared on its type); true.
    /// The new content replaces the file only once it is complete, so a failure (logged, false) leaves any old file.
    /// </summary>
    public static bool SaveAsset<T>(string filepath, T asset)
    {
        try
        {
            AtomicFile.Write(filepath, stream => ProtoBuf.Serializer.Serialize(stream, asset));
            return true;
        }
        catch (Exception e)
        {
            Debugger.LogException(e);
            return false;
        }
    }

    /// <summary>The file's length in bytes; a missing file is raised to the caller.</summary>
    public static long GetFileLength(string filepath) => new FileInfo(filepath).Length;
}
