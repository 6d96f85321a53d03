using System.Text.Json;

namespace Parapet.Engine.Serialization;

/// <summary>
/// A parsed scene file, "&lt;Name&gt;.scene.json" in the scenes folder: { "name": ..., "assets": [ asset records ],
/// "objects": [ object records ] } (see <see cref="ObjectTreeWriter"/>). Parsing checks the outline and that all of its
/// text is text; the records are checked while they are instantiated, where a bad part is skipped and the rest loads.
/// </summary>
public sealed class SceneFile
{
    public const string Suffix = ".scene.json";

    private readonly JsonElement m_objects;
    private readonly JsonElement? m_assets;

    private SceneFile(string name, string source, JsonElement objects, JsonElement? assets)
    {
        Name = name;
        Source = source;
        m_objects = objects;
        m_assets = assets;
    }

    /// <summary>The name stored in the file.</summary>
    public string Name { get; }

    /// <summary>Where the file came from, for error lines.</summary>
    public string Source { get; }

    /// <summary>The file of a scene in <paramref name="scenesPath"/>; false (logged) for a name that leaves the folder.</summary>
    public static bool TryGetPath(string scenesPath, string sceneName, out string path)
        => ContainedPath.TryResolve(scenesPath, sceneName + Suffix, out path);

    /// <summary>Reads and parses a file; null with a logged error when it is missing or damaged.</summary>
    public static SceneFile? Read(string path)
    {
        byte[] bytes;
        try { bytes = File.ReadAllBytes(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"scene file {path} cannot be read: {e.Message}");
            return null;
        }
        return Parse(bytes, path);
    }

    /// <summary>Parses file contents; null with a logged error naming <paramref name="source"/> when they are damaged.</summary>
    public static SceneFile? Parse(ReadOnlyMemory<byte> contents, string source)
    {
        if (JsonText.Parse(contents, out var problem) is not { } root)
        {
            Log.Error($"scene file {source} is damaged: {problem}");
            return null;
        }
        if (root.ValueKind != JsonValueKind.Object
            || !root.TryGetProperty("objects", out var objects) || objects.ValueKind != JsonValueKind.Array)
        {
            Log.Error($"scene file {source} is damaged: it is not an object with an \"objects\" list");
            return null;
        }
        var name = root.TryGetProperty("name", out var n) && n.ValueKind == JsonValueKind.String ? n.GetString()! : string.Empty;
        JsonElement? assets = root.TryGetProperty("assets", out var a) ? a : null;
        return new SceneFile(name, source, objects, assets);
    }

    /// <summary>
    /// Creates the file's objects in <paramref name="scene"/>; Awake runs once all are wired. Each asset of the file is
    /// resolved once for the load. Returns the roots.
    /// </summary>
    public List<GameObject> Instantiate(Scene scene)
    {
        var errors = new FileErrors(Source);
        try { return ObjectTreeReader.Instantiate(m_objects, scene, parent: null, AssetTable.Read(m_assets, errors), errors); }
        finally { errors.Finish(); }
    }

    /// <summary>Resolves every asset the file refers to without making its objects; false when any fails (each is logged).</summary>
    public bool ResolvesAllAssets()
    {
        var errors = new FileErrors(Source);
        try { return AssetTable.Read(m_assets, errors).ResolveAll(errors) == 0; }
        finally { errors.Finish(); }
    }
}
