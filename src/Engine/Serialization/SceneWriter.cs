using System.Text;
using System.Text.Json;

namespace Parapet.Engine.Serialization;

/// <summary>
/// Writes object trees as a scene file (see <see cref="SceneFile"/>). References to objects outside the written
/// trees are stored as null with a warning; fields of types a file cannot hold are left out; an asset that was not
/// loaded from a place and cannot be stored inside the file is an error and stored as null.
/// </summary>
public static class SceneWriter
{
    public static string ToJson(string sceneName, IReadOnlyList<GameObject> roots)
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            json.WriteStartObject();
            json.WriteString("name", sceneName);
            ObjectTreeWriter.WriteBody(json, roots, $"scene {sceneName}");
            json.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.GetBuffer(), 0, (int)buffer.Length);
    }

    /// <summary>Writes "&lt;sceneName&gt;.scene.json" in <paramref name="scenesPath"/>; false with a logged error on failure.</summary>
    public static bool WriteFile(string scenesPath, string sceneName, IReadOnlyList<GameObject> roots)
    {
        if (!SceneFile.TryGetPath(scenesPath, sceneName, out var path)) return false;
        try
        {
            AtomicFile.WriteAllText(path, ToJson(sceneName, roots));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"scene file {path} cannot be written: {e.Message}");
            return false;
        }
    }

    /// <summary>Writes a loaded scene's root objects under the scene's name.</summary>
    public static bool WriteFile(string scenesPath, Scene scene) => WriteFile(scenesPath, scene.Name, scene.GetRootGameObjects());
}
