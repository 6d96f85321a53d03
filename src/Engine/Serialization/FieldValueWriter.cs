using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Reflection;
using System.Text.Json;

namespace Parapet.Engine.Serialization;

/// <summary>
/// Writes field values as JSON. A reference is {"object": id} for an object and {"object": id, "component": i} for a
/// component (0 is the transform); one leaving the written trees is stored as null with a warning. An asset is
/// {"asset": id} of the file's asset table. A field declared as <see cref="object"/> or an interface is written by
/// what it holds: a reference, an asset or null; any other value is left out.
/// </summary>
internal sealed class FieldValueWriter(Utf8JsonWriter json, TreeIndex index, AssetTableWriter assets)
{
    /// <summary>Nested types that contain themselves stop here, as a null.</summary>
    public const int MaxNestingDepth = 10;

    private string m_fieldPath = string.Empty;

    /// <summary>Where the values being written live ("file: object 'X', component Y"), for warnings and errors.</summary>
    public string Location { get; set; } = string.Empty;

    public void WriteFields(object owner, IReadOnlyList<FieldInfo> fields, int depth = 0)
    {
        var outerPath = m_fieldPath;
        foreach (var field in fields)
        {
            var shape = FieldShape.Of(field.FieldType);
            if (!shape.IsPersistable) continue;
            var value = field.GetValue(owner);
            if (shape.Kind == FieldKind.Polymorphic && !IsReferenceOrNull(value)) continue; // read back as the constructor made it
            m_fieldPath = outerPath + field.Name;
            json.WritePropertyName(field.Name);
            WriteValue(value, shape, depth);
        }
        m_fieldPath = outerPath;
    }

    public void WriteProperty<T>(string name, T value)
    {
        json.WritePropertyName(name);
        WriteValue(value, FieldShape.Of(typeof(T)), 0);
    }

    private void WriteValue(object? value, FieldShape shape, int depth)
    {
        switch (shape.Kind)
        {
            case FieldKind.Bool: json.WriteBooleanValue((bool)value!); break;
            case FieldKind.Integer: WriteInteger(value!); break;
            case FieldKind.Float: WriteFloat((float)value!); break;
            case FieldKind.Double: WriteFloat((double)value!); break;
            case FieldKind.String:
                if (value is null) json.WriteNullValue();
                else json.WriteStringValue((string)value);
                break;
            case FieldKind.Enum: WriteEnum((Enum)value!); break;
            case FieldKind.Vector2: var v2 = (Vector2)value!; WriteFloats(v2.X, v2.Y); break;
            case FieldKind.Vector3: var v3 = (Vector3)value!; WriteFloats(v3.X, v3.Y, v3.Z); break;
            case FieldKind.Vector4: var v4 = (Vector4)value!; WriteFloats(v4.X, v4.Y, v4.Z, v4.W); break;
            case FieldKind.Quaternion: var q = (Quaternion)value!; WriteFloats(q.X, q.Y, q.Z, q.W); break;
            case FieldKind.Color: var c = (Color)value!; WriteFloats(c.R, c.G, c.B, c.A); break;
            case FieldKind.Array or FieldKind.List:
                if (value is null) { json.WriteNullValue(); break; }
                json.WriteStartArray();
                foreach (var element in (IEnumerable)value) WriteValue(element, shape.Element!, depth);
                json.WriteEndArray();
                break;
            case FieldKind.Reference: WriteReference(value as EngineObject); break;
            case FieldKind.Asset: WriteAsset(value as Asset); break;
            case FieldKind.Polymorphic:
                switch (value)
                {
                    case EngineObject target: WriteReference(target); break;
                    case Asset asset: WriteAsset(asset); break;
                    default: json.WriteNullValue(); break; // an element of a list: only references are kept
                }
                break;
            case FieldKind.Nested:
                if (value is null || depth >= MaxNestingDepth) { json.WriteNullValue(); break; }
                json.WriteStartObject();
                var outerPath = m_fieldPath;
                m_fieldPath += ".";
                WriteFields(value, shape.NestedFields, depth + 1);
                m_fieldPath = outerPath;
                json.WriteEndObject();
                break;
            default: json.WriteNullValue(); break;
        }
    }

    private static bool IsReferenceOrNull(object? value) => value is null or EngineObject or Asset;

    private void WriteInteger(object value)
    {
        switch (value)
        {
            case ulong u: json.WriteNumberValue(u); break;
            default: json.WriteNumberValue(Convert.ToInt64(value, CultureInfo.InvariantCulture)); break;
        }
    }

    private void WriteEnum(Enum value)
    {
        // Named values (flag sets included) by name; values without a name by number.
        var text = value.ToString();
        if (text.Length > 0 && (char.IsDigit(text[0]) || text[0] == '-'))
            json.WriteNumberValue(Convert.ToInt64(value, CultureInfo.InvariantCulture));
        else
            json.WriteStringValue(text);
    }

    private void WriteFloats(params ReadOnlySpan<float> values)
    {
        json.WriteStartArray();
        foreach (var v in values) WriteFloat(v);
        json.WriteEndArray();
    }

    private void WriteFloat(double value)
    {
        // JSON numbers have no NaN or infinities; they are written as their names.
        if (double.IsFinite(value)) json.WriteNumberValue(value);
        else json.WriteStringValue(double.IsNaN(value) ? "NaN" : value > 0 ? "Infinity" : "-Infinity");
    }

    private void WriteFloat(float value)
    {
        if (float.IsFinite(value)) json.WriteNumberValue(value);
        else WriteFloat((double)value);
    }

    private void WriteReference(EngineObject? target)
    {
        if (!target.IsAlive()) { json.WriteNullValue(); return; }
        if (index.TryLocate(target, out int objectId, out int? componentIndex))
        {
            json.WriteStartObject();
            json.WriteNumber("object", objectId);
            if (componentIndex is { } component) json.WriteNumber("component", component);
            json.WriteEndObject();
            return;
        }
        Log.Warning($"{Location}, field '{m_fieldPath}': the reference to '{target}' points outside the written objects and is stored as null");
        json.WriteNullValue();
    }

    private void WriteAsset(Asset? asset)
    {
        if (!asset.IsAlive()) { json.WriteNullValue(); return; }
        if (!assets.TryGetId(asset, out int id, out var problem))
        {
            Log.Error($"{Location}, field '{m_fieldPath}': {problem}; it is stored as null");
            json.WriteNullValue();
            return;
        }
        json.WriteStartObject();
        json.WriteNumber("asset", id);
        json.WriteEndObject();
    }
}
