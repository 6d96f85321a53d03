using System.Collections.Concurrent;
using System.Reflection;

namespace Parapet.Engine;

/// <summary>The world's registries of <see cref="RegisteredAttribute"/> types, and which of them each behaviour type joins.</summary>
public sealed class ComponentRegistries
{
    private static readonly ConcurrentDictionary<Type, Type[]> s_registeredAncestry = new();
    private readonly Dictionary<Type, ComponentRegistry> m_byType = new();
    private readonly Dictionary<Type, ComponentRegistry[]> m_forType = new();

    internal ComponentRegistries()
    {
    }

    /// <summary>The registry of a registered type (created on first use, empty until instances are enabled).</summary>
    public ComponentRegistry<T> Of<T>() where T : Behaviour
    {
        if (m_byType.TryGetValue(typeof(T), out var found)) return (ComponentRegistry<T>)found;
        var ancestry = RegisteredAncestry(typeof(T));
        int slot = Array.IndexOf(ancestry, typeof(T));
        if (slot < 0) throw new ArgumentException($"{typeof(T).Name} is not a registered component type", nameof(T));
        var registry = new ComponentRegistry<T> { SlotIndex = slot };
        m_byType.Add(typeof(T), registry);
        return registry;
    }

    /// <summary>The registries an instance of a concrete type joins, base types first; empty for most types.</summary>
    internal ComponentRegistry[] For(Type behaviourType)
    {
        if (m_forType.TryGetValue(behaviourType, out var registries)) return registries;
        var ancestry = RegisteredAncestry(behaviourType);
        registries = new ComponentRegistry[ancestry.Length];
        for (int i = 0; i < ancestry.Length; i++) registries[i] = RegistryOf(ancestry[i]);
        m_forType.Add(behaviourType, registries);
        return registries;
    }

    private ComponentRegistry RegistryOf(Type registeredType)
    {
        if (m_byType.TryGetValue(registeredType, out var registry)) return registry;
        var of = typeof(ComponentRegistries).GetMethod(nameof(Of))!.MakeGenericMethod(registeredType);
        return (ComponentRegistry)of.Invoke(this, null)!;
    }

    /// <summary>The registered types a type is or derives from, the most basic first.</summary>
    private static Type[] RegisteredAncestry(Type type) => s_registeredAncestry.GetOrAdd(type, static t =>
    {
        var chain = new List<Type>();
        for (var at = t; at is not null && at != typeof(Behaviour); at = at.BaseType)
            if (at.IsDefined(typeof(RegisteredAttribute), inherit: false)) chain.Add(at);
        chain.Reverse();
        return chain.ToArray();
    });
}
