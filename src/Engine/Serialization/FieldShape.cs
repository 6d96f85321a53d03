using System.Collections.Concurrent;
using System.Numerics;
using System.Reflection;

namespace Parapet.Engine.Serialization;

internal enum FieldKind
{
    /// <summary>Not storable in a file (dictionaries, sets, delegates, other types); a clone starts with its constructor's value.</summary>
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
    /// <summary>A scene object or component, declared as <see cref="EngineObject"/> or a type derived from it.</summary>
    Reference,

    /// <summary>An asset, declared as <see cref="Asset"/> or a type derived from it: shared, never copied.</summary>
    Asset,

    /// <summary>Declared as <see cref="object"/> or an interface: a reference or an asset by its run-time type; other values are not stored.</summary>
    Polymorphic,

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

    /// <summary>
    /// Whether a file can hold the value: anything but an opaque type or a collection of one. A nested type is stored
    /// with the fields a file can hold; the others keep what its constructor gives them.
    /// </summary>
    public bool IsPersistable => Kind != FieldKind.Opaque && (Element is null || Element.IsPersistable);

    /// <summary>A value a clone takes over as it is: immutable or a value type without references, or a shared asset.</summary>
    public bool IsCopiedAsIs => Kind is not (FieldKind.Opaque or FieldKind.Array or FieldKind.List or FieldKind.Reference or FieldKind.Polymorphic or FieldKind.Nested);

    public static FieldShape Of(Type type) => s_shapes.GetOrAdd(type, Classify);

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
        if (typeof(EngineObject).IsAssignableFrom(type)) return new FieldShape(type, FieldKind.Reference, null);
        if (typeof(Asset).IsAssignableFrom(type)) return new FieldShape(type, FieldKind.Asset, null);
        if (type == typeof(object) || type.IsInterface) return new FieldShape(type, FieldKind.Polymorphic, null);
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
