/*
 * Turns an asset into a self-contained JSON byte array and back. Write runs the stored fields
 * through a FieldValueWriter that shares one AssetTableWriter with the table; Read resolves the
 * type, makes an instance, loads the table and then fills the fields. Both take the field list
 * from SerializedFields, so a field outside it is neither saved nor restored. Read returns null
 * with a problem if it fails before an instance exists; errors reported while fields are read go
 * to FileErrors and the asset is still returned.
 */
using System.Buffers;
using System.Text.Json;

namespace Parapet.Engine.Serialization;

/// <summary>
/// An asset whose state is its stored fields, as UTF-8 JSON of its own: { "type": "Namespace.Type, Assembly",
/// "assets": [ asset records ], "fields": { name: value } }, the fields written and read as a component's are.
/// </summary>
internal static class StoredAssetFile
{
    public static byte[] Write(Asset asset)
    {
        var source = $"{asset.GetType().Name} '{asset.Name}'";
        var assets = new AssetTableWriter(source);
        // Fields go to a side buffer because writing them fills the asset table, which precedes
        // them in the output.
        var fields = new ArrayBufferWriter<byte>();
        using (var fieldsJson = new Utf8JsonWriter(fields))
        {
            fieldsJson.WriteStartObject();
            var values = new FieldValueWriter(fieldsJson, TreeIndex.Empty, assets) { Location = source };
            values.WriteFields(asset, SerializedFields.Of(asset.GetType()));
            fieldsJson.WriteEndObject();
        }

        var buffer = new ArrayBufferWriter<byte>();
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteString("type", StoredTypes.NameOf(asset.GetType()));
            json.WritePropertyName("assets");
            assets.WriteTable(json);
            json.WritePropertyName("fields");
            // Disposing fieldsJson flushed the complete object, so its bytes are copied in without
            // being validated again.
            json.WriteRawValue(fields.WrittenSpan, skipInputValidation: true);
            json.WriteEndObject();
        }
        return buffer.WrittenSpan.ToArray();
    }

    /// <summary>The asset of type T the bytes describe, named <paramref name="name"/>; null with the reason when they describe none.</summary>
    public static T? Read<T>(string name, byte[] json, out string problem) where T : Asset
    {
        if (JsonText.Parse(json, out problem) is not { } root) return null;
        if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("fields", out var fields))
        {
            problem = "it is not an object with \"fields\"";
            return null;
        }
        var typeName = root.TryGetProperty("type", out var t) && t.ValueKind == JsonValueKind.String ? t.GetString()! : string.Empty;
        var type = StoredTypes.Resolve(typeName);
        // The name comes from the file, so the type must be T or derive from it before an instance
        // is made.
        if (type is null || !typeof(T).IsAssignableFrom(type) || !AssetTableWriter.CanBeMadeEmpty(type))
        {
            problem = $"'{typeName}' is no {typeof(T).Name} type that can be made";
            return null;
        }
        T asset;
        // A non-public parameterless constructor will do; an exception thrown inside it arrives as
        // TargetInvocationException.
        try { asset = (T)Activator.CreateInstance(type, nonPublic: true)!; }
        catch (Exception e) when (e is MissingMethodException or System.Reflection.TargetInvocationException or MemberAccessException)
        {
            problem = $"{type.Name} could not be made: {e.Message}";
            return null;
        }
        // Write stores no name, so the caller supplies it.
        asset.Name = name;
        var errors = new FileErrors($"{type.Name} '{name}'");
        try
        {
            var table = AssetTable.Read(root.TryGetProperty("assets", out var a) ? a : null, errors);
            new FieldValueReader(table.ForAssetFields(errors), errors.Report).ReadFields(asset, fields, SerializedFields.Of(type));
        }
        finally
        {
            errors.Finish();
        }
        return asset;
    }
}
