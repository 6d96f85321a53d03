using System.Text.Json;
using Parapet.Engine.Serialization;

namespace Parapet.Engine;

/// <summary>
/// A serialised object tree with one root (a prefab): { "assets": [ asset records ], "objects": [ object records ] }
/// as a scene file stores them. It never lives in a scene: each <see cref="Instantiate"/> builds a fresh clone from the
/// stored records, with Awake held back until the clone is wired. The template resolves each of its assets once, so
/// every clone shares the same materials and other assets stored inside it.
/// </summary>
public sealed class TemplateAsset : Asset
{
    private readonly JsonElement m_objects;
    private readonly AssetTable m_assets;
    private FileErrors? m_instantiateErrors;
    private string? m_instantiateErrorsName;

    private TemplateAsset(string name, byte[] json, JsonElement objects, AssetTable assets) : base(name)
    {
        Json = json;
        m_objects = objects;
        m_assets = assets;
    }

    /// <summary>The stored document as UTF-8 JSON.</summary>
    public byte[] Json { get; }

    /// <summary>Captures <paramref name="root"/> and its subtree; references outside it are stored as null.</summary>
    public static TemplateAsset FromObject(string name, GameObject root)
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            ObjectTreeWriter.WriteBody(json, [root], $"template {name}");
            json.WriteEndObject();
        }
        return Parse(name, buffer.ToArray()) ?? throw new InvalidOperationException($"template {name} could not be read back");
    }

    /// <summary>Null with a logged error when the bytes are no template document.</summary>
    public static TemplateAsset? Parse(string name, byte[] json)
    {
        if (JsonText.Parse(json, out var problem) is not { } root)
        {
            Log.Error($"template {name} is damaged: {problem}");
            return null;
        }
        if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("objects", out var objects)
            || objects.ValueKind != JsonValueKind.Array || objects.GetArrayLength() == 0)
        {
            Log.Error($"template {name} is damaged: it holds no object records");
            return null;
        }
        var errors = new FileErrors($"template {name}");
        var assets = AssetTable.Read(root.TryGetProperty("assets", out var a) ? a : null, errors);
        errors.Finish();
        return new TemplateAsset(name, json, objects, assets);
    }

    /// <summary>A new clone in the active scene (under <paramref name="parent"/> when given); null once unloaded.</summary>
    public GameObject? Instantiate(Transform? parent = null)
    {
        if (IsUnloaded)
        {
            Log.Error($"template {Name} was unloaded with its bundle and cannot be instantiated");
            return null;
        }
        var errors = InstantiateErrors();
        try
        {
            var roots = ObjectTreeReader.Instantiate(m_objects, scene: null, parent, m_assets, errors);
            return roots.Count > 0 ? roots[0] : null;
        }
        finally
        {
            errors.Finish();
        }
    }

    // Clones are made often (effects, projectiles), so the error lines' prefix is made once per name.
    private FileErrors InstantiateErrors()
    {
        if (m_instantiateErrors is null || !ReferenceEquals(m_instantiateErrorsName, Name))
        {
            m_instantiateErrors = new FileErrors($"template {Name}");
            m_instantiateErrorsName = Name;
        }
        return m_instantiateErrors;
    }

    /// <summary>Resolves every asset the template refers to; false when any fails (each is logged).</summary>
    public bool ResolvesAllAssets()
    {
        var errors = new FileErrors($"template {Name}");
        try { return m_assets.ResolveAll(errors) == 0; }
        finally { errors.Finish(); }
    }
}
