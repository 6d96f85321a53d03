using System.Collections.Concurrent;
using System.Reflection;

namespace Parapet.Engine.Serialization;

/// <summary>
/// Which fields of a type are its saved state: public instance fields and non-public ones marked
/// <see cref="SerializeFieldAttribute"/>, declared anywhere below the engine's own base classes (of components and of
/// assets), minus
/// <see cref="NonSerializedAttribute"/> and read-only fields. Properties are never stored. A name declared twice
/// in the hierarchy keeps the most derived field.
/// </summary>
internal static class SerializedFields
{
    private const BindingFlags Declared = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
    private static readonly ConcurrentDictionary<Type, IReadOnlyList<FieldInfo>> s_fields = new();

    public static IReadOnlyList<FieldInfo> Of(Type type) => s_fields.GetOrAdd(type, Collect);

    private static IReadOnlyList<FieldInfo> Collect(Type type)
    {
        var chain = new List<Type>();
        for (var t = type; t is not null && !IsEngineBase(t); t = t.BaseType) chain.Add(t);
        chain.Reverse(); // base class fields first, as they are declared

        var byName = new Dictionary<string, FieldInfo>();
        var order = new List<string>();
        foreach (var declaring in chain)
            foreach (var field in declaring.GetFields(Declared).OrderBy(f => f.MetadataToken))
            {
                if (!IsStored(field)) continue;
                if (!byName.ContainsKey(field.Name)) order.Add(field.Name);
                byName[field.Name] = field;
            }
        return order.Select(n => byName[n]).ToArray();
    }

    private static bool IsStored(FieldInfo field)
        => !field.IsInitOnly && !field.IsLiteral
           && !field.IsDefined(typeof(NonSerializedAttribute), inherit: false)
           && (field.IsPublic || field.IsDefined(typeof(SerializeFieldAttribute), inherit: false));

    private static bool IsEngineBase(Type t)
        => t == typeof(object) || t == typeof(ValueType) || t == typeof(EngineObject) || t == typeof(Component) || t == typeof(Behaviour)
           || t == typeof(Asset) || t == typeof(DataAsset);
}
