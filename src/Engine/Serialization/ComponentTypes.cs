using System.Collections.Concurrent;

namespace Parapet.Engine.Serialization;

/// <summary>Finds a component type by its stored name: <see cref="Type.GetType(string)"/>, then every loaded assembly.</summary>
internal static class ComponentTypes
{
    private static readonly ConcurrentDictionary<string, Type> s_found = new();

    public static Type? Resolve(string storedName)
    {
        if (s_found.TryGetValue(storedName, out var cached)) return cached;
        var type = TryGetType(storedName) ?? SearchLoadedAssemblies(TypePart(storedName));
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
            var type = assembly.GetType(fullName, throwOnError: false);
            if (type is not null) return type;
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
