namespace Parapet.Engine;

/// <summary>Writes go to a temporary file beside the target and then replace it, so a failed write never loses the old file.</summary>
public static class AtomicFile
{
    public static void WriteAllText(string path, string contents)
    {
        var temp = path + ".tmp";
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        File.WriteAllText(temp, contents);
        File.Move(temp, path, overwrite: true);
    }
}
