using System.Text.Json;

namespace Parapet.Engine;

/// <summary>
/// The scenes of the build: "BuildScenes.json" in the scenes folder, a JSON array of scene names whose positions
/// are the build indices.
/// </summary>
public static class BuildSceneList
{
    public const string FileName = "BuildScenes.json";

    /// <summary>The names in build order; empty, with a logged error, when the list is missing or damaged.</summary>
    public static IReadOnlyList<string> Read(string scenesPath)
    {
        var path = Path.Combine(scenesPath, FileName);
        try
        {
            var names = JsonSerializer.Deserialize<List<string>>(File.ReadAllBytes(path));
            if (names is not null && names.All(n => !string.IsNullOrWhiteSpace(n))) return names;
            Log.Error($"build scene list {path} is damaged: expected an array of scene names");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"build scene list {path} cannot be read: {e.Message}");
        }
        catch (JsonException e)
        {
            Log.Error($"build scene list {path} is damaged: {e.Message}");
        }
        return Array.Empty<string>();
    }

    public static void Write(string scenesPath, IEnumerable<string> sceneNames)
        => AtomicFile.WriteAllText(Path.Combine(scenesPath, FileName), JsonSerializer.Serialize(sceneNames.ToList()));
}
