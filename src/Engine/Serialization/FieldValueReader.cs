/*
 * Turns parsed JSON into field values by reflection, with FieldShape deciding how each type is
 * read. ReadFields walks the stored properties, matches each to a field and passes its value to
 * Read, which dispatches to one helper per kind; nested objects come back through ReadFields, so
 * the name stack in m_path follows the recursion. Helpers signal a bad value by throwing
 * MalformedValueException, and the nearest ReadFields turns it into one reported line and goes on
 * with the next property. ReadValue has no such net, so its caller must catch.
 */
using System.Collections;
using System.Numerics;
using System.Reflection;
using System.Text.Json;

namespace Parapet.Engine.Serialization;

/// <summary>What a file's references point at: its objects and components, and the entries of its asset table.</summary>
internal interface IReferenceResolver
{
    /// <summary>The object or component of {"object": id} or {"object": id, "component": i}; throws <see cref="MalformedValueException"/>.</summary>
    EngineObject ResolveObject(JsonElement stored);

    /// <summary>The asset of {"asset": id}; null with the reason when the entry cannot be resolved.</summary>
    Asset? ResolveAsset(JsonElement stored, out string? problem);
}

/// <summary>
/// Reads the values <see cref="FieldValueWriter"/> wrote back into fields. Enums are read by name or by number.
/// A value that does not fit its field is reported through the error callback and the field keeps its value; an
/// asset reference that cannot be resolved is reported and leaves the field null. The dotted path of the field being
/// read is kept as a stack of names and written out only for an error, so a clean read makes no strings of its own.
/// </summary>
internal sealed class FieldValueReader(IReferenceResolver references, Action<string> reportError)
{
    /// <summary>
    /// Read returns object, so a plain bool would be boxed on each read; these two boxes are reused
    /// instead.
    /// </summary>
    private static readonly object s_true = true;
    private static readonly object s_false = false;
    /// <summary>
    /// Shared by all readers, hence concurrent. Names[i] belongs to Values[i], because
    /// Enum.GetNames and Enum.GetValues use the same order.
    /// </summary>
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<Type, (string[] Names, object[] Values)> s_enumNames = new();

    /// <summary>
    /// Outermost field first. Only field names are pushed, so an error inside a list names the list
    /// and not the element's index.
    /// </summary>
    private readonly List<string> m_path = new();

    /// <summary>Fills the fields of <paramref name="owner"/> named in <paramref name="stored"/>; others keep their values.</summary>
    public void ReadFields(object owner, JsonElement stored, IReadOnlyList<FieldInfo> fields)
    {
        if (stored.ValueKind != JsonValueKind.Object)
        {
            reportError($"{Describe()}fields are not a JSON object");
            return;
        }
        // The file drives the loop, not the field list: a field the file omits is never touched,
        // and a property stored twice is applied twice, so the last good value wins.
        foreach (var property in stored.EnumerateObject())
        {
            var field = FieldNamed(fields, property);
            if (field is null)
            {
                reportError($"field '{PathWith(property.Name)}' does not exist on {owner.GetType().Name}");
                continue;
            }
            var shape = FieldShape.Of(field.FieldType);
            if (!shape.IsPersistable)
            {
                reportError($"field '{PathWith(field.Name)}' is a {field.FieldType.Name}, which a file cannot hold");
                continue;
            }
            // Pushed only after the checks above, whose messages add the name themselves through
            // PathWith.
            m_path.Add(field.Name);
            try
            {
                // Read finishes before SetValue runs, so a throw leaves the old value in place.
                field.SetValue(owner, Read(property.Value, shape));
            }
            catch (MalformedValueException e)
            {
                // What is lost is the field at this level. A bad number in a list costs the whole
                // list, while a bad field of a nested object is caught by the inner call and costs
                // just that field.
                reportError($"field '{FieldPath()}': {e.Message}");
            }
            finally
            {
                // Runs for exceptions that are not caught here too, so the stack stays in step
                // with the recursion.
                m_path.RemoveAt(m_path.Count - 1);
            }
        }
    }

    public T ReadValue<T>(JsonElement stored) => (T)Read(stored, FieldShape.Of(typeof(T)))!;

    private static FieldInfo? FieldNamed(IReadOnlyList<FieldInfo> fields, JsonProperty property)
    {
        // NameEquals compares against the JSON text directly, so matching a property does not
        // create its name as a string.
        for (int i = 0; i < fields.Count; i++)
            if (property.NameEquals(fields[i].Name)) return fields[i];
        return null;
    }

    private string FieldPath() => string.Join('.', m_path);

    /// <summary>
    /// For a name that is not on the stack: with "stats" being read, "speed" gives "stats.speed".
    /// </summary>
    private string PathWith(string name) => m_path.Count == 0 ? name : $"{FieldPath()}.{name}";

    private object? Read(JsonElement e, FieldShape shape)
    {
        var type = shape.Type;
        switch (shape.Kind)
        {
            case FieldKind.Bool:
                return e.ValueKind switch
                {
                    JsonValueKind.True => s_true,
                    JsonValueKind.False => s_false,
                    _ => throw Mismatch(e, "true or false"),
                };
            case FieldKind.Integer: return ReadInteger(e, type);
            case FieldKind.Float: return (float)ReadDouble(e);
            case FieldKind.Double: return ReadDouble(e);
            case FieldKind.String:
                return e.ValueKind switch
                {
                    JsonValueKind.String => e.GetString(),
                    JsonValueKind.Null => null,
                    _ => throw Mismatch(e, "a string"),
                };
            case FieldKind.Enum: return ReadEnum(e, type);
            // The order of the numbers here and in the cases below must match the WriteFloats
            // calls in FieldValueWriter. The braces give each case its own f.
            case FieldKind.Vector2: { Span<float> f = stackalloc float[2]; ReadFloats(e, f); return new Vector2(f[0], f[1]); }
            case FieldKind.Vector3: { Span<float> f = stackalloc float[3]; ReadFloats(e, f); return new Vector3(f[0], f[1], f[2]); }
            case FieldKind.Vector4: { Span<float> f = stackalloc float[4]; ReadFloats(e, f); return new Vector4(f[0], f[1], f[2], f[3]); }
            case FieldKind.Quaternion: { Span<float> f = stackalloc float[4]; ReadFloats(e, f); return new Quaternion(f[0], f[1], f[2], f[3]); }
            case FieldKind.Color: { Span<float> f = stackalloc float[4]; ReadFloats(e, f); return new Color(f[0], f[1], f[2], f[3]); }
            case FieldKind.Array or FieldKind.List: return ReadCollection(e, shape);
            case FieldKind.Nested: return ReadNested(e, shape);
            case FieldKind.Reference or FieldKind.Asset or FieldKind.Polymorphic: return ReadReference(e, type);
            default: throw new MalformedValueException($"{type.Name} values cannot be stored in a file");
        }
    }

    private object? ReadReference(JsonElement e, Type type)
    {
        if (e.ValueKind == JsonValueKind.Null) return null;
        if (e.ValueKind != JsonValueKind.Object) throw Mismatch(e, "a reference");
        object? target;
        // Tested before "object", so a record holding both keys is read as an asset.
        if (e.TryGetProperty("asset", out _))
        {
            target = references.ResolveAsset(e, out var problem);
            if (problem is not null)
            {
                // Reported here instead of thrown: a throw would keep the field's old value and,
                // inside a list, drop the whole list. This way just the one entry becomes null.
                reportError($"field '{FieldPath()}': {problem}; it is left empty");
                return null;
            }
        }
        else if (e.TryGetProperty("object", out _)) target = references.ResolveObject(e);
        else throw Mismatch(e, "{\"object\": id} or {\"asset\": id}");
        // Checked before the value reaches reflection, so a wrong type becomes an ordinary field
        // error.
        if (target is not null && !type.IsInstanceOfType(target))
            throw new MalformedValueException($"the reference is a {target.GetType().Name}, not a {type.Name}");
        return target;
    }

    private static object ReadInteger(JsonElement e, Type type)
    {
        if (e.ValueKind != JsonValueKind.Number) throw Mismatch(e, $"a whole number ({type.Name})");
        try
        {
            // ChangeType checks the range: 300 for a byte overflows and ends at the throw below.
            if (e.TryGetInt64(out long signed)) return Convert.ChangeType(signed, type, System.Globalization.CultureInfo.InvariantCulture);
            // Reached by whole numbers above long.MaxValue, which a ulong field can hold. A
            // fraction such as 1.5 fails both attempts.
            if (e.TryGetUInt64(out ulong unsigned)) return Convert.ChangeType(unsigned, type, System.Globalization.CultureInfo.InvariantCulture);
        }
        catch (OverflowException) { }
        throw new MalformedValueException($"{e.GetRawText()} is not a whole number that fits a {type.Name}");
    }

    private static double ReadDouble(JsonElement e)
    {
        if (e.ValueKind == JsonValueKind.Number) return e.GetDouble();
        if (e.ValueKind == JsonValueKind.String)
            switch (e.GetString())
            {
                // These names are what WriteFloat stores for values JSON numbers cannot express.
                // Any other string, even "1.5", is refused.
                case "NaN": return double.NaN;
                case "Infinity": return double.PositiveInfinity;
                case "-Infinity": return double.NegativeInfinity;
            }
        throw Mismatch(e, "a number");
    }

    private static void ReadFloats(JsonElement e, Span<float> values)
    {
        // The length must match exactly, which also keeps the loop below inside the span: [1, 2]
        // for a Vector3 is refused whole.
        if (e.ValueKind != JsonValueKind.Array || e.GetArrayLength() != values.Length) throw Mismatch(e, $"a list of {values.Length} numbers");
        int i = 0;
        foreach (var item in e.EnumerateArray()) values[i++] = (float)ReadDouble(item);
    }

    private static object ReadEnum(JsonElement e, Type type)
    {
        if (e.ValueKind == JsonValueKind.String)
        {
            // A single name is matched in place; anything else (flags, numbers in a string) is parsed.
            var (names, values) = s_enumNames.GetOrAdd(type, static t => (Enum.GetNames(t), Enum.GetValues(t).Cast<object>().ToArray()));
            for (int i = 0; i < names.Length; i++)
                if (e.ValueEquals(names[i])) return values[i];
            // Handles the "A, B" form that ToString gives a flag set, which matches no single
            // name.
            if (Enum.TryParse(type, e.GetString(), ignoreCase: false, out var named)) return named!;
        }
        // ToObject does not require a defined member, so the unnamed values the writer stores as
        // numbers come back unchanged.
        if (e.ValueKind == JsonValueKind.Number && e.TryGetInt64(out long number)) return Enum.ToObject(type, number);
        throw Mismatch(e, $"a value of {type.Name}");
    }

    private object? ReadCollection(JsonElement e, FieldShape shape)
    {
        if (e.ValueKind == JsonValueKind.Null) return null;
        if (e.ValueKind != JsonValueKind.Array) throw Mismatch(e, "a list");
        var elementType = shape.Element!.Type;
        if (shape.Kind == FieldKind.Array)
        {
            var array = Array.CreateInstance(elementType, e.GetArrayLength());
            int i = 0;
            foreach (var item in e.EnumerateArray()) array.SetValue(Read(item, shape.Element), i++);
            return array;
        }
        // A new list, so stored elements replace whatever the constructor put in the field instead
        // of adding to it.
        var list = (IList)Activator.CreateInstance(shape.Type)!;
        foreach (var item in e.EnumerateArray()) list.Add(Read(item, shape.Element));
        return list;
    }

    private object? ReadNested(JsonElement e, FieldShape shape)
    {
        if (e.ValueKind == JsonValueKind.Null) return null;
        if (e.ValueKind != JsonValueKind.Object) throw Mismatch(e, $"a {shape.Type.Name} object");
        object instance;
        try
        {
            // A fresh instance, not the one already in the field: members the file omits get what
            // the parameterless constructor sets. That constructor may be private.
            instance = Activator.CreateInstance(shape.Type, nonPublic: true)!;
        }
        catch (Exception ex) when (ex is MissingMethodException or TargetInvocationException or MemberAccessException)
        {
            // Converted so that a type that cannot be built costs one field and not the whole
            // load.
            throw new MalformedValueException($"{shape.Type.Name} cannot be created: {ex.Message}");
        }
        // A struct is filled inside its box, so the same instance must be returned. Errors in its
        // fields are reported by this call, and the object is still used with the rest filled.
        ReadFields(instance, e, shape.NestedFields);
        return instance;
    }

    private string Describe() => m_path.Count == 0 ? string.Empty : $"'{FieldPath()}': ";

    private static MalformedValueException Mismatch(JsonElement e, string expected)
    {
        var raw = e.GetRawText();
        // The found value can be an entire object or list, so the message keeps its first 60
        // characters.
        if (raw.Length > 60) raw = raw[..60] + "...";
        return new MalformedValueException($"expected {expected}, found {raw}");
    }
}
