using System.Collections.Concurrent;

namespace Parapet.Engine.Serialization;

/// <summary>
/// Names types in files as "Namespace.Type, Assembly" and finds them again: <see cref="Type.GetType(string)"/>, then
/// every loaded assembly. A blank name finds nothing.
/// </summary>
internal static class StoredTypes
{
    private static readonly ConcurrentDictionary<string, Type> s_found = new();

    /// <summary>Enough for <see cref="Type.GetType(string)"/> and stable across versions.</summary>
    public static string NameOf(Type type) => $"{type.FullName}, {type.Assembly.GetName().Name}";

    public static Type? Resolve(string storedName)
    {
        if (s_found.TryGetValue(storedName, out var cached)) return cached;
        var typePart = TypePart(storedName);
        if (typePart.Length == 0) return null;
        var type = TryGetType(storedName) ?? SearchLoadedAssemblies(typePart);
        if (type is not null) s_found[storedName] = type; // misses are not cached: an assembly may load later
        return type;
    }

    private static Type? TryGetType(string name)
    {
        try { return Type.GetType(name, throwOnError: false); }
        catch (Exception e) when (e is ArgumentException or IOException or BadImageFormatException or TypeLoadException) { return null; }
    }

    private static Type? SearchLoadedAssemblies(string fullName)
    {
        foreach (var assembly in AppDomain.CurrentDomain.GetAssemblies())
        {
            if (assembly.IsDynamic) continue;
            try
            {
                var type = assembly.GetType(fullName, throwOnError: false);
                if (type is not null) return type;
            }
            catch (Exception e) when (e is ArgumentException or IOException or BadImageFormatException or TypeLoadException) { }
        }
        return null;
    }

    // "Ns.Type, Assembly" -> "Ns.Type"; commas inside generic arguments belong to the type.
    private static string TypePart(string name)
    {
        int depth = 0;
        for (int i = 0; i < name.Length; i++)
        {
            switch (name[i])
            {
                case '[': depth++; break;
                case ']': depth--; break;
                case ',' when depth == 0: return name[..i].Trim();
            }
        }
        return name.Trim();
    }
}
