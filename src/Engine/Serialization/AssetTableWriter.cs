using System.Reflection;
using System.Text.Json;

namespace Parapet.Engine.Serialization;

/// <summary>
/// Gathers the assets a file's fields refer to and writes them once as its "assets" table, ids 1, 2, ... in the order
/// they were met: { "id", "type", "name", then where it lives ("resource" path, or "bundle" and "entry"; "sprite" for a
/// sprite of an atlas) or, for an asset with no place of its own, its "fields" }. An asset stored with its fields
/// needs a type that can be made empty (a constructor without parameters); any other asset without a place cannot be
/// referred to.
/// </summary>
internal sealed class AssetTableWriter(string source)
{
    private readonly List<Asset> m_assets = new();
    private readonly Dictionary<Asset, int> m_ids = new(ReferenceEqualityComparer.Instance);

    /// <summary>The asset's id in this file; false with the reason when the file cannot refer to it.</summary>
    public bool TryGetId(Asset asset, out int id, out string? problem)
    {
        problem = null;
        if (m_ids.TryGetValue(asset, out id)) return true;
        if (asset.Location is null && !CanBeMadeEmpty(asset.GetType()))
        {
            problem = $"{asset.GetType().Name} '{asset.Name}' was not loaded from a bundle or the resource folder and cannot be stored inside the file";
            return false;
        }
        m_assets.Add(asset);
        id = m_assets.Count;
        m_ids[asset] = id;
        return true;
    }

    /// <summary>Writes the table as a JSON array; fields of stored assets may add assets, which are written too.</summary>
    public void WriteTable(Utf8JsonWriter json)
    {
        var values = new FieldValueWriter(json, TreeIndex.Empty, this);
        json.WriteStartArray();
        for (int i = 0; i < m_assets.Count; i++)
        {
            var asset = m_assets[i];
            json.WriteStartObject();
            json.WriteNumber("id", i + 1);
            json.WriteString("type", StoredTypes.NameOf(asset.GetType()));
            json.WriteString("name", asset.Name);
            if (asset.Location is { } location) WriteLocation(json, location);
            else
            {
                json.WriteStartObject("fields");
                values.Location = $"{source}: asset {i + 1} ({asset.GetType().Name} '{asset.Name}')";
                values.WriteFields(asset, SerializedFields.Of(asset.GetType()));
                json.WriteEndObject();
            }
            json.WriteEndObject();
        }
        json.WriteEndArray();
    }

    private static void WriteLocation(Utf8JsonWriter json, AssetLocation location)
    {
        if (location.ResourcePath is { } path) json.WriteString("resource", path);
        else
        {
            json.WriteString("bundle", location.BundleName);
            json.WriteString("entry", location.EntryName);
        }
        if (location.SpriteName is { } sprite) json.WriteString("sprite", sprite);
    }

    internal static bool CanBeMadeEmpty(Type type)
        => !type.IsAbstract && type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes) is not null;
}
