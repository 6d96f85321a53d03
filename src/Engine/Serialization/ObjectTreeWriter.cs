using System.Buffers;
using System.Text.Json;

namespace Parapet.Engine.Serialization;

/// <summary>
/// Writes object trees as the body of a scene or template file: "assets", the table of the assets their fields refer
/// to (see <see cref="AssetTableWriter"/>), and "objects", a JSON array of object records, parents before children:
/// { "id", "name", "layer", "tag", "active", "parent" (id or null), "sibling", "position", "rotation", "scale",
///   "components": [ { "type": "Namespace.Type, Assembly", "enabled" (behaviours only), "fields": { name: value } } ] }.
/// The transform is implicit and never listed.
/// </summary>
internal static class ObjectTreeWriter
{
    /// <summary>Writes the "assets" and "objects" properties into the JSON object being written.</summary>
    public static void WriteBody(Utf8JsonWriter json, IReadOnlyList<GameObject> roots, string source)
    {
        var assets = new AssetTableWriter(source);
        // The table comes first in the file but is known only once the objects are written.
        var objects = new ArrayBufferWriter<byte>();
        using (var objectsJson = new Utf8JsonWriter(objects)) WriteObjects(objectsJson, roots, assets, source);

        json.WritePropertyName("assets");
        assets.WriteTable(json);
        json.WritePropertyName("objects");
        using var document = JsonDocument.Parse(objects.WrittenMemory);
        document.RootElement.WriteTo(json);
    }

    private static void WriteObjects(Utf8JsonWriter json, IReadOnlyList<GameObject> roots, AssetTableWriter assets, string source)
    {
        var index = new TreeIndex(roots);
        var values = new FieldValueWriter(json, index, assets);
        var liveRoots = roots.Where(r => r.IsAlive()).Distinct().ToList();
        foreach (var root in liveRoots) SerializationCallbacks.NotifyWrite(root);

        json.WriteStartArray();
        foreach (var obj in index.Objects)
        {
            var parent = obj.Transform.Parent?.GameObject;
            bool isRoot = parent is null || !index.Contains(parent);
            int sibling = isRoot ? liveRoots.IndexOf(obj) : parent!.Transform.Children.Where(c => c.IsAlive()).ToList().IndexOf(obj.Transform);

            json.WriteStartObject();
            json.WriteNumber("id", index.IdOf(obj));
            json.WriteString("name", obj.Name);
            json.WriteNumber("layer", obj.Layer);
            json.WriteString("tag", obj.Tag);
            json.WriteBoolean("active", obj.ActiveSelf);
            if (isRoot) json.WriteNull("parent");
            else json.WriteNumber("parent", index.IdOf(parent!));
            json.WriteNumber("sibling", Math.Max(sibling, 0));
            values.WriteProperty("position", obj.Transform.LocalPosition);
            values.WriteProperty("rotation", obj.Transform.LocalRotation);
            values.WriteProperty("scale", obj.Transform.LocalScale);

            json.WriteStartArray("components");
            foreach (var component in TreeIndex.StoredComponents(obj))
            {
                if (component is Transform) continue;
                var type = component.GetType();
                json.WriteStartObject();
                json.WriteString("type", StoredTypes.NameOf(type));
                if (component is Behaviour behaviour) json.WriteBoolean("enabled", behaviour.Enabled);
                json.WriteStartObject("fields");
                values.Location = $"{source}: object '{obj.Name}', component {type.Name}";
                values.WriteFields(component, SerializedFields.Of(type));
                json.WriteEndObject();
                json.WriteEndObject();
            }
            json.WriteEndArray();
            json.WriteEndObject();
        }
        json.WriteEndArray();
    }
}
