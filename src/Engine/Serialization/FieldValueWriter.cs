using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Text.Json;

namespace Parapet.Engine.Serialization;

/// <summary>
/// Writes field values as JSON. References become {"object": id} for an object and {"object": id, "component": i}
/// for a component (0 is the transform). Where the tree is copied in memory (<paramref name="externals"/> given),
/// references leaving the tree and opaque values go to that list as {"external": i}; in a file they are dropped.
/// </summary>
internal sealed class FieldValueWriter(Utf8JsonWriter json, TreeIndex index, List<object?>? externals)
{
    /// <summary>Nested types that contain themselves stop here, as a null.</summary>
    private const int MaxNestingDepth = 10;

    public bool KeepsOpaqueValues => externals is not null;

    /// <summary>Where the value being written lives, for warnings.</summary>
    public string Location { get; set; } = string.Empty;

    public void WriteFields(object owner, IReadOnlyList<System.Reflection.FieldInfo> fields, int depth = 0)
    {
        foreach (var field in fields)
        {
            var shape = FieldShape.Of(field.FieldType);
            if (!KeepsOpaqueValues && !shape.IsPersistable) continue;
            json.WritePropertyName(field.Name);
            WriteValue(field.GetValue(owner), shape, depth);
        }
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
            case FieldKind.Nested:
                if (value is null || depth >= MaxNestingDepth) { json.WriteNullValue(); break; }
                json.WriteStartObject();
                WriteFields(value, shape.NestedFields, depth + 1);
                json.WriteEndObject();
                break;
            default: WriteExternal(value); break;
        }
    }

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
        if (index.TryLocate(target!, out int objectId, out int? componentIndex))
        {
            json.WriteStartObject();
            json.WriteNumber("object", objectId);
            if (componentIndex is { } component) json.WriteNumber("component", component);
            json.WriteEndObject();
            return;
        }
        if (KeepsOpaqueValues) { WriteExternal(target); return; }
        Log.Warning($"{Location}: the reference to '{target}' points outside the written objects and is stored as null");
        json.WriteNullValue();
    }

    private void WriteExternal(object? value)
    {
        if (externals is null || value is null) { json.WriteNullValue(); return; }
        json.WriteStartObject();
        json.WriteNumber("external", externals.Count);
        json.WriteEndObject();
        externals.Add(value);
    }
}
