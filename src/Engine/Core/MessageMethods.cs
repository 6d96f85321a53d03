using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Reflection;

namespace Parapet.Engine;

/// <summary>
/// Methods called by name: messages (<see cref="GameObject.SendMessage"/>, animation events, the phone SDKs'
/// answers) and delayed calls (<see cref="Behaviour.Invoke"/>). A method is an instance method of any visibility,
/// declared on the behaviour's type or a base, taking nothing or one argument. Each (type, name) is looked up once
/// and compiled to a delegate, so a call costs a dictionary read and a delegate call.
/// </summary>
public static class MessageMethods
{
    private const BindingFlags Instance = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    private static readonly ConcurrentDictionary<(Type, string), Receiver[]> s_receivers = new();

    /// <summary>Calls the method on every behaviour of <paramref name="obj"/> that has it; true when at least one did.</summary>
    internal static bool Deliver(GameObject obj, string methodName, object? value)
    {
        bool received = false;
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not Behaviour behaviour || behaviour.IsDestroyed) continue;
            var receiver = Find(behaviour.GetType(), methodName, value);
            if (receiver is null) continue;
            received = true;
            try { receiver.Call(behaviour, value); }
            catch (Exception e) { Log.Exception(e); }
        }
        return received;
    }

    /// <summary>A parameterless method of that name on the type, as a delegate; null when there is none.</summary>
    internal static Action<Behaviour>? FindParameterless(Type type, string methodName)
    {
        foreach (var receiver in ReceiversOf(type, methodName))
            if (receiver.Parameter is null) return receiver.CallWithout;
        return null;
    }

    /// <summary>
    /// The method to call for a value: one whose parameter takes it (a null takes any reference parameter),
    /// else the parameterless one.
    /// </summary>
    private static Receiver? Find(Type type, string methodName, object? value)
    {
        Receiver? parameterless = null;
        foreach (var receiver in ReceiversOf(type, methodName))
        {
            if (receiver.Parameter is null) { parameterless ??= receiver; continue; }
            if (value is null ? !receiver.Parameter.IsValueType : receiver.Parameter.IsInstanceOfType(value)) return receiver;
        }
        return parameterless;
    }

    private static Receiver[] ReceiversOf(Type type, string methodName) => s_receivers.GetOrAdd((type, methodName), static key =>
    {
        var (type, name) = key;
        var found = new List<Receiver>();
        for (var t = type; t is not null && t != typeof(Component); t = t.BaseType)
            foreach (var method in t.GetMethods(Instance | BindingFlags.DeclaredOnly))
            {
                if (method.Name != name || method.IsGenericMethodDefinition || method.IsAbstract) continue;
                var parameters = method.GetParameters();
                if (parameters.Length > 1 || parameters.Any(p => p.ParameterType.IsByRef)) continue;
                // An override is the same method as the base one it replaces.
                if (found.Any(r => r.Method.GetBaseDefinition() == method.GetBaseDefinition())) continue;
                found.Add(new Receiver(method, parameters.Length == 1 ? parameters[0].ParameterType : null));
            }
        return found.ToArray();
    });

    private sealed class Receiver
    {
        public Receiver(MethodInfo method, Type? parameter)
        {
            Method = method;
            Parameter = parameter;
            var target = Expression.Parameter(typeof(Behaviour), "target");
            var value = Expression.Parameter(typeof(object), "value");
            var instance = Expression.Convert(target, method.DeclaringType!);
            Expression body = parameter is null
                ? Expression.Call(instance, method)
                : Expression.Call(instance, method, Expression.Convert(value, parameter));
            Call = Expression.Lambda<Action<Behaviour, object?>>(body, target, value).Compile();
            if (parameter is null) CallWithout = Expression.Lambda<Action<Behaviour>>(Expression.Call(instance, method), target).Compile();
        }

        public MethodInfo Method { get; }
        public Type? Parameter { get; }
        public Action<Behaviour, object?> Call { get; }
        public Action<Behaviour>? CallWithout { get; }
    }
}
