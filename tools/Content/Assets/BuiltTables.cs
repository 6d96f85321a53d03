using OrvexData;

namespace Parapet.Content.Assets;

/// <summary>The config tables the table step wrote, read back with the game's codec, for the steps that build from them.</summary>
public static class BuiltTables
{
    /// <summary>The table's container; null (logged) when its file is missing or does not decode.</summary>
    public static T? Read<T>(string resourcesPath) where T : class => (T?)Read(typeof(T), resourcesPath);

    /// <summary>The container of the table named after <paramref name="container"/>; null (logged) when its file is missing or does not decode.</summary>
    public static object? Read(Type container, string resourcesPath)
    {
        string path = Path.Combine(resourcesPath, "Data", container.Name);
        try
        {
            return OrvexDataSerializer.Deserialize(container, File.ReadAllBytes(path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or TableDecodeException)
        {
            Parapet.Engine.Log.Error($"table {container.Name}: the built file {path} cannot be read: {e.Message}");
            return null;
        }
    }
}
