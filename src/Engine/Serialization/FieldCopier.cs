using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Parapet.Engine.Serialization;

/// <summary>
/// Copies the stored fields of one object onto another of its type, for clones, by the rules of scene files: values
/// and strings as they are, arrays and lists as new collections, nested serialisable values as new instances,
/// references through the <see cref="CloneMap"/>, assets shared. Fields a file cannot hold are not touched, so they
/// keep what the copy's constructor gave them. One delegate per type, compiled once, so value fields copy unboxed.
/// </summary>
internal static class FieldCopier
{
    private static readonly ConcurrentDictionary<Type, Action<object, object, CloneMap>> s_copiers = new();

    private static readonly MethodInfo s_remap = typeof(CloneMap).GetMethod(nameof(CloneMap.Remap))!;
    private static readonly MethodInfo s_remapAny = typeof(CloneMap).GetMethod(nameof(CloneMap.RemapAny))!;
    private static readonly MethodInfo s_isReferenceOrNull = typeof(CloneMap).GetMethod(nameof(CloneMap.IsReferenceOrNull))!;
    private static readonly MethodInfo s_enterNested = typeof(CloneMap).GetMethod(nameof(CloneMap.EnterNested))!;
    private static readonly MethodInfo s_leaveNested = typeof(CloneMap).GetMethod(nameof(CloneMap.LeaveNested))!;
    private static readonly MethodInfo s_uninitialized = typeof(RuntimeHelpers).GetMethod(nameof(RuntimeHelpers.GetUninitializedObject))!;

    /// <summary>The copier of a component type: (original, copy, map).</summary>
    public static Action<object, object, CloneMap> For(Type type) => s_copiers.GetOrAdd(type, CompileForType);

    private static Action<object, object, CloneMap> CompileForType(Type type)
    {
        var original = Expression.Parameter(typeof(object), "original");
        var copy = Expression.Parameter(typeof(object), "copy");
        var map = Expression.Parameter(typeof(CloneMap), "map");
        var source = Expression.Variable(type, "source");
        var target = Expression.Variable(type, "target");
        var body = new List<Expression>
        {
            Expression.Assign(source, Expression.Convert(original, type)),
            Expression.Assign(target, Expression.Convert(copy, type)),
        };
        body.AddRange(FieldCopies(source, target, type, map));
        body.Add(Expression.Empty());
        return Expression.Lambda<Action<object, object, CloneMap>>(Expression.Block([source, target], body), original, copy, map).Compile();
    }

    /// <summary>One statement per stored field of <paramref name="type"/>: target.field = copy of source.field.</summary>
    private static IEnumerable<Expression> FieldCopies(Expression source, Expression target, Type type, ParameterExpression map)
    {
        foreach (var field in SerializedFields.Of(type))
        {
            var shape = FieldShape.Of(field.FieldType);
            if (!shape.IsPersistable) continue;
            var from = Expression.Field(source, field);
            var to = Expression.Field(target, field);
            if (shape.Kind == FieldKind.Polymorphic)
            {
                // Anything but a reference, an asset or null is state a file cannot hold: the copy keeps its own.
                var held = Expression.Convert(from, typeof(object));
                yield return Expression.IfThen(
                    Expression.Call(s_isReferenceOrNull, held),
                    Expression.Assign(to, Expression.Convert(Expression.Call(map, s_remapAny, held), field.FieldType)));
                continue;
            }
            yield return Expression.Assign(to, CopyOf(from, shape, map));
        }
    }

    /// <summary>An expression for the copy of <paramref name="value"/>, of the shape's type.</summary>
    private static Expression CopyOf(Expression value, FieldShape shape, ParameterExpression map)
    {
        if (IsCopiedWhole(shape)) return value;
        switch (shape.Kind)
        {
            case FieldKind.Reference:
                return Expression.Convert(Expression.Call(map, s_remap, value), shape.Type);
            case FieldKind.Polymorphic: // an element of a collection: only references are kept
                return Expression.Convert(Expression.Call(map, s_remapAny, Expression.Convert(value, typeof(object))), shape.Type);
            case FieldKind.Array or FieldKind.List:
            {
                var element = shape.Element!;
                var name = shape.Kind == FieldKind.Array ? nameof(CollectionCopies.Array) : nameof(CollectionCopies.List);
                if (IsCopiedWhole(element))
                    return Expression.Call(typeof(CollectionCopies), name, [element.Type], value);
                return Expression.Call(typeof(CollectionCopies), name, [element.Type], value, Expression.Constant(ElementCopier(element)), map);
            }
            case FieldKind.Nested:
                return Expression.Call(typeof(NestedCopy<>).MakeGenericType(shape.Type).GetMethod(nameof(NestedCopy<object>.Copy))!, value, map);
            default:
                throw new InvalidOperationException($"{shape.Type.Name} values are not copied");
        }
    }

    private static Delegate ElementCopier(FieldShape element)
    {
        var value = Expression.Parameter(element.Type, "element");
        var map = Expression.Parameter(typeof(CloneMap), "map");
        var type = typeof(Func<,,>).MakeGenericType(element.Type, typeof(CloneMap), element.Type);
        return Expression.Lambda(type, CopyOf(value, element, map), value, map).Compile();
    }

    /// <summary>The copier of a nested type, compiled on first use so a type may contain itself.</summary>
    internal static Func<T, CloneMap, T> CompileNested<T>()
    {
        var type = typeof(T);
        var value = Expression.Parameter(type, "value");
        var map = Expression.Parameter(typeof(CloneMap), "map");
        var copy = Expression.Variable(type, "copy");
        var made = type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes) is { } constructor
            ? Expression.New(constructor)
            : type.IsValueType ? Expression.New(type) : (Expression)Expression.Convert(Expression.Call(s_uninitialized, Expression.Constant(type)), type);
        var fill = new List<Expression> { Expression.Assign(copy, made) };
        fill.AddRange(FieldCopies(value, copy, type, map));

        Expression body;
        if (type.IsValueType)
        {
            fill.Add(copy);
            body = Expression.Block([copy], fill);
        }
        else
        {
            // Null stays null; past the depth a file stores, the copy holds null as the file would.
            fill.Add(Expression.Call(map, s_leaveNested));
            fill.Add(copy);
            body = Expression.Block([copy],
                Expression.Condition(
                    Expression.OrElse(Expression.Equal(value, Expression.Constant(null, type)), Expression.Not(Expression.Call(map, s_enterNested))),
                    Expression.Constant(null, type),
                    Expression.Block(fill)));
        }
        return Expression.Lambda<Func<T, CloneMap, T>>(body, value, map).Compile();
    }

    // A struct whose every field is stored and taken as it is copies as one value.
    private static bool IsCopiedWhole(FieldShape shape)
    {
        if (shape.IsCopiedAsIs) return true;
        if (shape.Kind != FieldKind.Nested || !shape.Type.IsValueType) return false;
        var all = shape.Type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic);
        var stored = SerializedFields.Of(shape.Type);
        return all.Length == stored.Count && stored.All(f => IsCopiedWhole(FieldShape.Of(f.FieldType)));
    }
}

/// <summary>Copies of nested values of one type; see <see cref="FieldCopier"/>.</summary>
internal static class NestedCopy<T>
{
    private static Func<T, CloneMap, T>? s_copy;

    public static T Copy(T value, CloneMap map) => (s_copy ??= FieldCopier.CompileNested<T>())(value, map);
}

/// <summary>New arrays and lists for clones, their elements taken as they are or copied one by one.</summary>
internal static class CollectionCopies
{
    public static T[]? Array<T>(T[]? source) => (T[]?)source?.Clone();

    public static T[]? Array<T>(T[]? source, Func<T, CloneMap, T> copyElement, CloneMap map)
    {
        if (source is null) return null;
        var copy = new T[source.Length];
        for (int i = 0; i < source.Length; i++) copy[i] = copyElement(source[i], map);
        return copy;
    }

    public static List<T>? List<T>(List<T>? source) => source is null ? null : new List<T>(source);

    public static List<T>? List<T>(List<T>? source, Func<T, CloneMap, T> copyElement, CloneMap map)
    {
        if (source is null) return null;
        var copy = new List<T>(source.Count);
        foreach (var element in source) copy.Add(copyElement(element, map));
        return copy;
    }
}
