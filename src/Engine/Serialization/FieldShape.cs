using System.Collections.Concurrent;
using System.Numerics;
using System.Reflection;

namespace Parapet.Engine.Serialization;

internal enum FieldKind
{
    /// <summary>Not storable in a file; a clone shares the value with its original.</summary>
    Opaque,
    Bool,
    Integer,
    Float,
    Double,
    String,
    Enum,
    Vector2,
    Vector3,
    Vector4,
    Quaternion,
    Color,
    Array,
    List,
    Reference,
    Nested,
}

/// <summary>
/// How a field type is stored: its kind, the element shape of an array or list, the fields of a nested
/// <see cref="SerializableAttribute"/> type. One shape per type, cached; the same shapes drive scene files and clones.
/// </summary>
internal sealed class FieldShape
{
    private static readonly ConcurrentDictionary<Type, FieldShape> s_shapes = new();
    private IReadOnlyList<FieldInfo>? m_nestedFields;
    private bool? m_persistable;

    private FieldShape(Type type, FieldKind kind, FieldShape? element)
    {
        Type = type;
        Kind = kind;
        Element = element;
    }

    public Type Type { get; }
    public FieldKind Kind { get; }

    /// <summary>The element of an array or list.</summary>
    public FieldShape? Element { get; }

    /// <summary>The stored fields of a nested type.</summary>
    public IReadOnlyList<FieldInfo> NestedFields => m_nestedFields ??= SerializedFields.Of(Type);

    /// <summary>Whether a file can hold the value; false when an opaque type sits anywhere inside it.</summary>
    public bool IsPersistable => m_persistable ??= ComputePersistable(new HashSet<Type>());

    public static FieldShape Of(Type type) => s_shapes.GetOrAdd(type, Classify);

    private bool ComputePersistable(HashSet<Type> visiting)
    {
        switch (Kind)
        {
            case FieldKind.Opaque: return false;
            case FieldKind.Array or FieldKind.List: return Element!.ComputePersistable(visiting);
            case FieldKind.Nested:
                // A nested type that contains itself is persistable as far as its other fields are.
                if (!visiting.Add(Type)) return true;
                return NestedFields.All(f => Of(f.FieldType).ComputePersistable(visiting));
            default: return true;
        }
    }

    private static FieldShape Classify(Type type)
    {
        var kind = ScalarKind(type);
        if (kind is not null) return new FieldShape(type, kind.Value, null);

        if (type.IsArray)
        {
            var element = type.GetElementType()!;
            return type.GetArrayRank() == 1 && IsCollectionElement(element)
                ? new FieldShape(type, FieldKind.Array, Of(element))
                : new FieldShape(type, FieldKind.Opaque, null);
        }
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            var element = type.GetGenericArguments()[0];
            return IsCollectionElement(element)
                ? new FieldShape(type, FieldKind.List, Of(element))
                : new FieldShape(type, FieldKind.Opaque, null);
        }
        if (typeof(GameObject).IsAssignableFrom(type) || typeof(Component).IsAssignableFrom(type) || type == typeof(EngineObject))
            return new FieldShape(type, FieldKind.Reference, null);
        if (IsNestedType(type)) return new FieldShape(type, FieldKind.Nested, null);
        return new FieldShape(type, FieldKind.Opaque, null);
    }

    private static FieldKind? ScalarKind(Type type)
    {
        if (type == typeof(bool)) return FieldKind.Bool;
        if (type == typeof(float)) return FieldKind.Float;
        if (type == typeof(double)) return FieldKind.Double;
        if (type == typeof(string)) return FieldKind.String;
        if (type.IsEnum) return FieldKind.Enum;
        if (type.IsPrimitive && type != typeof(char) && type != typeof(IntPtr) && type != typeof(UIntPtr)) return FieldKind.Integer;
        if (type == typeof(Vector2)) return FieldKind.Vector2;
        if (type == typeof(Vector3)) return FieldKind.Vector3;
        if (type == typeof(Vector4)) return FieldKind.Vector4;
        if (type == typeof(Quaternion)) return FieldKind.Quaternion;
        if (type == typeof(Color)) return FieldKind.Color;
        return null;
    }

    // Collections of collections are not stored: a list element is always a single value.
    private static bool IsCollectionElement(Type element)
        => !element.IsArray && !(element.IsGenericType && element.GetGenericTypeDefinition() == typeof(List<>));

    // Only the game's own [Serializable] types nest; the runtime's are marked for other serialisers.
    private static bool IsNestedType(Type type)
        => type.IsDefined(typeof(SerializableAttribute), inherit: false)
           && type.Assembly != typeof(object).Assembly
           && !type.IsAbstract && !type.IsGenericTypeDefinition && !type.IsPointer
           && !typeof(Delegate).IsAssignableFrom(type);
}
