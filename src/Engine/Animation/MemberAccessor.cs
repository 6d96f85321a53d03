using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Numerics;
using System.Reflection;

namespace Parapet.Engine;

/// <summary>
/// Reads and writes one named field or property of a component type as up to four float lanes, through delegates
/// compiled once per (type, name). A property with a getter and a setter is preferred to a field of the same name,
/// so that setters which keep caches up to date run.
/// </summary>
internal abstract class MemberAccessor
{
    private const BindingFlags Instance = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
    private static readonly ConcurrentDictionary<(Type, string), MemberAccessor?> s_accessors = new();
    private static readonly Func<(Type, string), MemberAccessor?> s_create = Create;

    /// <summary>How many lanes the value has: 1 for numbers and flags, 2 to 4 for vectors, 4 for colours and quaternions.</summary>
    public abstract int Lanes { get; }

    public abstract Vector4 Read(Component component);

    public abstract void Write(Component component, Vector4 lanes);

    /// <summary>The accessor of a member of <paramref name="type"/> or a base; null when there is none of a type lanes can carry.</summary>
    public static MemberAccessor? For(Type type, string member) => s_accessors.GetOrAdd((type, member), s_create);

    /// <summary>The first live component of the object whose type, or a base type, has this name.</summary>
    public static Component? FindComponent(GameObject obj, string typeName)
    {
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (component.IsDestroyed) continue;
            for (var t = component.GetType(); t is not null && t != typeof(Component); t = t.BaseType)
                if (t.Name == typeName) return component;
        }
        return null;
    }

    private static MemberAccessor? Create((Type Type, string Name) key)
    {
        for (var t = key.Type; t is not null && t != typeof(object); t = t.BaseType)
        {
            var property = t.GetProperty(key.Name, Instance | BindingFlags.DeclaredOnly);
            if (property is { CanRead: true, CanWrite: true } && property.GetIndexParameters().Length == 0)
                return Make(property, property.PropertyType);
            var field = t.GetField(key.Name, Instance | BindingFlags.DeclaredOnly);
            if (field is { IsInitOnly: false, IsLiteral: false })
                return Make(field, field.FieldType);
        }
        return null;
    }

    private static MemberAccessor? Make(MemberInfo member, Type valueType)
    {
        if (valueType == typeof(float)) return new Typed<float>(member, 1, static v => new Vector4(v, 0, 0, 0), static l => l.X);
        if (valueType == typeof(int)) return new Typed<int>(member, 1, static v => new Vector4(v, 0, 0, 0), static l => (int)MathF.Round(l.X));
        if (valueType == typeof(bool)) return new Typed<bool>(member, 1, static v => new Vector4(v ? 1 : 0, 0, 0, 0), static l => l.X > 0.5f);
        if (valueType == typeof(Vector2)) return new Typed<Vector2>(member, 2, static v => new Vector4(v, 0, 0), static l => new Vector2(l.X, l.Y));
        if (valueType == typeof(Vector3)) return new Typed<Vector3>(member, 3, static v => new Vector4(v, 0), static l => new Vector3(l.X, l.Y, l.Z));
        if (valueType == typeof(Vector4)) return new Typed<Vector4>(member, 4, static v => v, static l => l);
        if (valueType == typeof(Quaternion)) return new Typed<Quaternion>(member, 4, static q => new Vector4(q.X, q.Y, q.Z, q.W), static l => Quaternion.Normalize(new Quaternion(l.X, l.Y, l.Z, l.W)));
        if (valueType == typeof(Color)) return new Typed<Color>(member, 4, static c => new Vector4(c.R, c.G, c.B, c.A), static l => new Color(l.X, l.Y, l.Z, l.W));
        return null;
    }

    private sealed class Typed<T> : MemberAccessor
    {
        private readonly Func<Component, T> m_get;
        private readonly Action<Component, T> m_set;
        private readonly Func<T, Vector4> m_toLanes;
        private readonly Func<Vector4, T> m_fromLanes;
        private readonly int m_lanes;

        public Typed(MemberInfo info, int lanes, Func<T, Vector4> toLanes, Func<Vector4, T> fromLanes)
        {
            var target = Expression.Parameter(typeof(Component), "component");
            var value = Expression.Parameter(typeof(T), "value");
            var instance = Expression.Convert(target, info.DeclaringType!);
            Expression member = info is PropertyInfo property ? Expression.Property(instance, property) : Expression.Field(instance, (FieldInfo)info);
            m_get = Expression.Lambda<Func<Component, T>>(member, target).Compile();
            m_set = Expression.Lambda<Action<Component, T>>(Expression.Assign(member, value), target, value).Compile();
            m_lanes = lanes;
            m_toLanes = toLanes;
            m_fromLanes = fromLanes;
        }

        public override int Lanes => m_lanes;

        public override Vector4 Read(Component component) => m_toLanes(m_get(component));

        public override void Write(Component component, Vector4 lanes) => m_set(component, m_fromLanes(lanes));
    }
}
