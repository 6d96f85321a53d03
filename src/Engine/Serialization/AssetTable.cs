using System.Text.Json;

namespace Parapet.Engine.Serialization;

/// <summary>
/// The "assets" table of a file as <see cref="AssetTableWriter"/> wrote it. Each entry is resolved when a field first
/// refers to it and the answer (the asset, or why there is none) is kept, so a file load, or a template across all its
/// clones, makes each stored asset once and shares it. A located entry is looked up in the world's resource folder or
/// in a loaded bundle by name; a stored one is made empty and given its fields, which may refer to other entries but
/// never to objects.
/// </summary>
internal sealed class AssetTable
{
    // Bundle entries being decoded through this table: a data asset whose references lead back to itself stops here.
    [ThreadStatic] private static HashSet<AssetLocation>? s_resolving;

    private readonly Dictionary<int, Entry> m_entries = new();

    private AssetTable()
    {
    }

    /// <summary>The entries of <paramref name="assets"/> (a missing table is an empty one); entries without a usable id are reported and left out.</summary>
    public static AssetTable Read(JsonElement? assets, FileErrors errors)
    {
        var table = new AssetTable();
        if (assets is not { } list) return table;
        if (list.ValueKind != JsonValueKind.Array)
        {
            errors.Report("\"assets\" is not a list; every asset reference is left empty");
            return table;
        }
        int position = 0;
        foreach (var element in list.EnumerateArray())
        {
            position++;
            if (element.ValueKind != JsonValueKind.Object || !element.TryGetProperty("id", out var idElement)
                || idElement.ValueKind != JsonValueKind.Number || !idElement.TryGetInt32(out int id))
            {
                errors.Report($"asset record {position} has no whole-number \"id\"; skipped");
                continue;
            }
            if (!table.m_entries.TryAdd(id, new Entry(id, element)))
                errors.Report($"asset id {id} is used twice; the second record is skipped");
        }
        return table;
    }

    /// <summary>The asset a field's {"asset": id} names; null with the reason when there is none.</summary>
    public Asset? Resolve(JsonElement stored, FileErrors errors, out string? problem)
    {
        if (!stored.TryGetProperty("asset", out var idElement) || idElement.ValueKind != JsonValueKind.Number || !idElement.TryGetInt32(out int id))
        {
            problem = $"{stored.GetRawText()} is not a reference to an asset of this file";
            return null;
        }
        if (!m_entries.TryGetValue(id, out var entry))
        {
            problem = $"asset {id} is not in the file's asset table";
            return null;
        }
        if (!entry.IsResolved) Resolve(entry, errors);
        problem = entry.Problem is null ? null : $"asset {id} {entry.Problem}";
        return entry.Asset;
    }

    /// <summary>What an asset's fields may refer to: the entries of this table, never objects.</summary>
    public IReferenceResolver ForAssetFields(FileErrors errors) => new FieldsOfAsset(this, errors);

    /// <summary>Resolves every entry and reports each that fails; the number of failures. The content tool's check.</summary>
    public int ResolveAll(FileErrors errors)
    {
        int failed = 0;
        foreach (var entry in m_entries.Values)
        {
            if (!entry.IsResolved) Resolve(entry, errors);
            if (entry.Problem is null) continue;
            errors.Report($"asset {entry.Id} {entry.Problem}");
            failed++;
        }
        return failed;
    }

    private void Resolve(Entry entry, FileErrors errors)
    {
        entry.IsResolved = true;
        var e = entry.Element;
        var typeName = e.TryGetProperty("type", out var t) && t.ValueKind == JsonValueKind.String ? t.GetString()! : string.Empty;
        var type = StoredTypes.Resolve(typeName);
        if (type is null || !typeof(Asset).IsAssignableFrom(type))
        {
            entry.Problem = $"is of the unknown asset type '{typeName}'";
            return;
        }
        if (e.TryGetProperty("fields", out var fields)) Make(entry, type, fields, errors);
        else Find(entry, type);
    }

    private void Make(Entry entry, Type type, JsonElement fields, FileErrors errors)
    {
        if (!AssetTableWriter.CanBeMadeEmpty(type))
        {
            entry.Problem = $"is a {type.Name}, which cannot be stored inside a file";
            return;
        }
        Asset asset;
        try { asset = (Asset)Activator.CreateInstance(type, nonPublic: true)!; }
        catch (Exception e) when (e is MissingMethodException or System.Reflection.TargetInvocationException or MemberAccessException)
        {
            entry.Problem = $"({type.Name}) could not be made: {e.Message}";
            return;
        }
        if (entry.Element.TryGetProperty("name", out var name) && name.ValueKind == JsonValueKind.String) asset.Name = name.GetString()!;
        entry.Asset = asset; // before its fields, so a field may refer to the asset itself
        var values = new FieldValueReader(ForAssetFields(errors), message => errors.Report($"asset {entry.Id} ({type.Name} '{asset.Name}'): {message}"));
        values.ReadFields(asset, fields, SerializedFields.Of(type));
    }

    private static void Find(Entry entry, Type type)
    {
        var e = entry.Element;
        string? Text(string property) => e.TryGetProperty(property, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString() : null;
        var sprite = Text("sprite");
        AssetLocation location;
        if (Text("resource") is { } path) location = AssetLocation.InResources(path);
        else if (Text("bundle") is { } bundle && Text("entry") is { } name) location = AssetLocation.InBundle(bundle, name);
        else
        {
            entry.Problem = "has neither \"fields\" nor a place (\"resource\", or \"bundle\" and \"entry\")";
            return;
        }
        if (sprite is not null) location = location.WithSprite(sprite);

        s_resolving ??= new HashSet<AssetLocation>();
        if (!s_resolving.Add(location))
        {
            entry.Problem = $"({type.Name} at {location}) leads back to itself through the assets it refers to";
            return;
        }
        try
        {
            var found = Load(location, type, out var missing);
            if (found is null) entry.Problem = $"({type.Name} at {location}) cannot be found: {missing}";
            else if (!type.IsInstanceOfType(found)) entry.Problem = $"({type.Name} at {location}) is a {found.GetType().Name}";
            else entry.Asset = found;
        }
        finally
        {
            s_resolving.Remove(location);
        }
    }

    private static Asset? Load(AssetLocation location, Type type, out string missing)
    {
        missing = string.Empty;
        if (!World.HasCurrent)
        {
            missing = "no world is running";
            return null;
        }
        var world = World.Current;
        var loadType = location.SpriteName is null ? type : typeof(SpriteAtlas);
        Asset? found;
        if (location.ResourcePath is { } path)
        {
            found = world.Resources.Load(path, loadType);
            missing = $"the resource folder has no {loadType.Name} there";
        }
        else if (world.Bundles.Find(location.BundleName!) is { } bundle)
        {
            found = bundle.LoadAsset(location.EntryName!, loadType);
            missing = $"the bundle has no {loadType.Name} entry of that name";
        }
        else
        {
            missing = $"no bundle \"{location.BundleName}\" is loaded";
            return null;
        }
        if (location.SpriteName is not { } spriteName || found is null) return found;
        missing = "the atlas has no sprite of that name";
        return ((SpriteAtlas)found).GetSprite(spriteName);
    }

    private sealed class Entry(int id, JsonElement element)
    {
        public int Id { get; } = id;
        public JsonElement Element { get; } = element;
        public bool IsResolved { get; set; }
        public Asset? Asset { get; set; }
        public string? Problem { get; set; }
    }

    private sealed class FieldsOfAsset(AssetTable table, FileErrors errors) : IReferenceResolver
    {
        public EngineObject ResolveObject(JsonElement stored) => throw new MalformedValueException("an asset cannot refer to the objects of a scene");

        public Asset? ResolveAsset(JsonElement stored, out string? problem) => table.Resolve(stored, errors, out problem);
    }
}
