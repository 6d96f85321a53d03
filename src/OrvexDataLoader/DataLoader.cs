using Parapet.Engine;

namespace OrvexData;

/// <summary>Reads a table file, resource "Data/" followed by the container's class name, and decodes it.</summary>
public static class DataLoader
{
    public const string Folder = "Data/";

    /// <summary>
    /// The decoded table, or null when the file is missing, unreadable or malformed; each case is logged with the
    /// table's name. Nothing is kept: every call reads the file anew.
    /// </summary>
    public static T? Load<T>() where T : class
    {
        string name = typeof(T).Name;
        string resource = Folder + name;
        if (!ContainedPath.TryResolve(World.Current.Folders.ResourcesPath, resource, out var path)) return null;
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            Log.Error("can not find table file " + resource);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("can not read table file " + resource + " " + e);
            return null;
        }
        try
        {
            return OrvexDataSerializer.Deserialize<T>(bytes);
        }
        catch (Exception e)
        {
            Log.Error("can not Deserialize file " + name + " " + e);
            return null;
        }
    }
}
