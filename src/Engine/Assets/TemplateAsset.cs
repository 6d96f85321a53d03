using System.Text.Json;
using Parapet.Engine.Serialization;

namespace Parapet.Engine;

/// <summary>
/// A serialised object tree with one root (a prefab). It never lives in a scene: each <see cref="Instantiate"/>
/// builds a fresh clone from the stored records, with Awake held back until the clone is wired.
/// </summary>
public sealed class TemplateAsset : Asset
{
    private readonly JsonElement m_objects;

    private TemplateAsset(string name, byte[] json, JsonElement objects) : base(name)
    {
        Json = json;
        m_objects = objects;
    }

    /// <summary>The stored records (the serialiser's object-record array) as UTF-8 JSON.</summary>
    public byte[] Json { get; }

    /// <summary>Captures <paramref name="root"/> and its subtree; references outside it are stored as null.</summary>
    public static TemplateAsset FromObject(string name, GameObject root)
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer))
            ObjectTreeWriter.WriteObjects(json, new[] { root }, externals: null);
        var bytes = buffer.ToArray();
        return Parse(name, bytes) ?? throw new InvalidOperationException($"template {name} could not be read back");
    }

    /// <summary>Null with a logged error when the bytes are no object-record array.</summary>
    public static TemplateAsset? Parse(string name, byte[] json)
    {
        try
        {
            using var document = JsonDocument.Parse(json);
            var objects = document.RootElement.Clone();
            if (objects.ValueKind != JsonValueKind.Array || objects.GetArrayLength() == 0)
            {
                Log.Error($"template {name} is damaged: it holds no object records");
                return null;
            }
            return new TemplateAsset(name, json, objects);
        }
        catch (JsonException e)
        {
            Log.Error($"template {name} is damaged: {e.Message}");
            return null;
        }
    }

    /// <summary>A new clone in the active scene (under <paramref name="parent"/> when given); null once unloaded.</summary>
    public GameObject? Instantiate(Transform? parent = null)
    {
        if (IsUnloaded)
        {
            Log.Error($"template {Name} was unloaded with its bundle and cannot be instantiated");
            return null;
        }
        var roots = ObjectTreeReader.Instantiate(m_objects, Name, scene: null, parent);
        return roots.Count > 0 ? roots[0] : null;
    }
}
