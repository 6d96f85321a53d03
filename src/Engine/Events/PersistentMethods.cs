/*
 * Turns a target type, a method name and an argument into a compiled delegate that PersistentCall
 * keeps and runs. Fixed arguments go through Find, whose delegate reads the argument from the call
 * each time it runs, so calls with the same key share one delegate. The value an event is raised
 * with goes through FindDynamic, whose delegate takes that value typed. Both store misses as null
 * beside the hits, so a known miss costs one dictionary lookup and is not logged again.
 */
using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Reflection;

namespace Parapet.Engine;

/// <summary>
/// The methods persistent calls reach: a public instance method of the target's type with that name and one parameter
/// of the argument's kind (none; an object of a scene object, component, asset, interface or <see cref="object"/>
/// type; int; float; string; bool), the first declared where there are several. Found once per (type, name, kind)
/// and compiled into a delegate; a method that is missing is logged the first time it is asked for.
/// </summary>
internal static class PersistentMethods
{
    /// <summary>
    /// A null value is a known miss, which differs from an absent key; lookups must test
    /// TryGetValue's result, not the value.
    /// </summary>
    private static readonly ConcurrentDictionary<(Type, string, PersistentArgumentKind), Action<object, PersistentCall>?> s_found = new();
    /// <summary>
    /// The last part of the key is the event's value type T, and the delegate stored under it is an
    /// Action&lt;object, T&gt; for that same T, which is what makes the cast in FindDynamic hold.
    /// </summary>
    private static readonly ConcurrentDictionary<(Type, string, Type), Delegate?> s_dynamic = new();

    public static Action<object, PersistentCall>? Find(Type type, string name, PersistentArgumentKind kind)
    {
        var key = (type, name, kind);
        if (s_found.TryGetValue(key, out var found)) return found;
        found = Compile(type, name, kind);
        // Two threads may compile the same key at once; only the one whose TryAdd succeeds logs a
        // miss, and each returns its own equivalent result.
        if (s_found.TryAdd(key, found) && found is null)
            Log.Error($"a persistent call names {type.Name}.{name} with {Describe(kind)}, and {type.Name} has no such public method; the call does nothing");
        return found;
    }

    /// <summary>A public method taking one parameter that the event's value of type T fits; null (logged once) when there is none.</summary>
    public static Action<object, T>? FindDynamic<T>(Type type, string name)
    {
        var key = (type, name, typeof(T));
        if (s_dynamic.TryGetValue(key, out var found)) return (Action<object, T>?)found;
        // A parameter wider than T also fits, so a string value reaches a method taking object,
        // but numbers do not widen: an int value does not fit a float parameter. Declaration order
        // decides between overloads, not closeness of type.
        var method = type.GetMethods(BindingFlags.Instance | BindingFlags.Public)
            .Where(m => m.Name == name && !m.IsGenericMethodDefinition && m.GetParameters() is [var p] && !p.ParameterType.IsByRef && p.ParameterType.IsAssignableFrom(typeof(T)))
            .OrderBy(m => m.MetadataToken)
            .FirstOrDefault();
        Action<object, T>? compiled = null;
        if (method is not null)
        {
            var target = Expression.Parameter(typeof(object), "target");
            var value = Expression.Parameter(typeof(T), "value");
            var parameter = method.GetParameters()[0].ParameterType;
            // The value is converted explicitly because an expression call does not box by itself,
            // as an int passed to an object parameter needs. A result the method returns is
            // dropped, since the delegate is an Action.
            var body = Expression.Call(Expression.Convert(target, method.DeclaringType!), method, Expression.Convert(value, parameter));
            compiled = Expression.Lambda<Action<object, T>>(body, target, value).Compile();
        }
        if (s_dynamic.TryAdd(key, compiled) && compiled is null)
            Log.Error($"a persistent call names {type.Name}.{name} taking the event's {typeof(T).Name}, and {type.Name} has no such public method; the call does nothing");
        return compiled;
    }

    /// <summary>
    /// Picks the method by name and kind alone, without seeing the argument stored in a call,
    /// because the delegate is shared by calls whose arguments differ.
    /// </summary>
    private static Action<object, PersistentCall>? Compile(Type type, string name, PersistentArgumentKind kind)
    {
        var method = type.GetMethods(BindingFlags.Instance | BindingFlags.Public)
            .Where(m => m.Name == name && !m.IsGenericMethodDefinition && Fits(m.GetParameters(), kind))
            .OrderBy(m => m.MetadataToken)
            .FirstOrDefault();
        if (method is null) return null;

        var target = Expression.Parameter(typeof(object), "target");
        var call = Expression.Parameter(typeof(PersistentCall), "call");
        var parameters = method.GetParameters();
        var arguments = parameters.Length == 0 ? [] : new[] { Argument(call, kind, parameters[0].ParameterType) };
        var body = Expression.Call(Expression.Convert(target, method.DeclaringType!), method, arguments);
        return Expression.Lambda<Action<object, PersistentCall>>(body, target, call).Compile();
    }

    /// <summary>
    /// The length test comes before the arms that index parameters[0]. Value kinds need the exact
    /// type, so an Int call does not match a long parameter, and None does not match a method whose
    /// only parameter is optional.
    /// </summary>
    private static bool Fits(ParameterInfo[] parameters, PersistentArgumentKind kind) => kind switch
    {
        PersistentArgumentKind.None => parameters.Length == 0,
        _ when parameters.Length != 1 || parameters[0].ParameterType.IsByRef => false,
        PersistentArgumentKind.Object => TakesObject(parameters[0].ParameterType),
        _ => parameters[0].ParameterType == ValueType(kind),
    };

    /// <summary>
    /// Any interface is accepted here, implemented by the argument or not; the type test waits
    /// until the call runs, in the expression Argument builds.
    /// </summary>
    private static bool TakesObject(Type type)
        => typeof(EngineObject).IsAssignableFrom(type) || typeof(Asset).IsAssignableFrom(type) || type == typeof(object) || type.IsInterface;

    /// <summary>
    /// Fits settles None and Object in its earlier arms, so neither kind gets here.
    /// </summary>
    private static Type ValueType(PersistentArgumentKind kind) => kind switch
    {
        PersistentArgumentKind.Int => typeof(int),
        PersistentArgumentKind.Float => typeof(float),
        PersistentArgumentKind.String => typeof(string),
        _ => typeof(bool),
    };

    /// <summary>
    /// Builds a read of the call's property, not a constant, so a changed argument is seen without
    /// compiling again. TypeAs gives null for an object of another type, where a cast would throw.
    /// </summary>
    private static Expression Argument(ParameterExpression call, PersistentArgumentKind kind, Type parameterType) => kind switch
    {
        PersistentArgumentKind.Object => Expression.TypeAs(Expression.Property(call, nameof(PersistentCall.ObjectArgument)), parameterType),
        PersistentArgumentKind.Int => Expression.Property(call, nameof(PersistentCall.IntArgument)),
        PersistentArgumentKind.Float => Expression.Property(call, nameof(PersistentCall.FloatArgument)),
        PersistentArgumentKind.String => Expression.Property(call, nameof(PersistentCall.StringArgument)),
        _ => Expression.Property(call, nameof(PersistentCall.BoolArgument)),
    };

    private static string Describe(PersistentArgumentKind kind)
        => kind == PersistentArgumentKind.None ? "no argument" : $"one {kind.ToString().ToLowerInvariant()} argument";
}
