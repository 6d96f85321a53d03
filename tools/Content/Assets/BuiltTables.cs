using OrvexData;

namespace Parapet.Content.Assets;

/// <summary>The config tables the table step wrote, read back with the game's codec, for the steps that build from them.</summary>
public static class BuiltTables
{
    /// <summary>The table's container; null (logged) when its file is missing or does not decode.</summary>
    public static T? Read<T>(string resourcesPath) where T : class
    {
        string path = Path.Combine(resourcesPath, "Data", typeof(T).Name);
        try
        {
            return OrvexDataSerializer.Deserialize<T>(File.ReadAllBytes(path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or TableDecodeException)
        {
            Parapet.Engine.Log.Error($"table {typeof(T).Name}: the built file {path} cannot be read: {e.Message}");
            return null;
        }
    }
}
