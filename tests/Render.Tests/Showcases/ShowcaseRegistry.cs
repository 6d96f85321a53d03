namespace Parapet.Render.Tests.Showcases;

/// <summary>Every showcase of this assembly, found by type: each concrete <see cref="IShowcase"/>, by its name.</summary>
public static class ShowcaseRegistry
{
    private static readonly Lazy<IReadOnlyList<IShowcase>> s_all = new(Find);

    /// <summary>The showcases in order of their names.</summary>
    public static IReadOnlyList<IShowcase> All => s_all.Value;

    public static IShowcase? Named(string name) => All.FirstOrDefault(s => s.Name == name);

    private static List<IShowcase> Find()
    {
        var showcases = typeof(IShowcase).Assembly.GetTypes()
            .Where(t => t is { IsAbstract: false, IsInterface: false } && typeof(IShowcase).IsAssignableFrom(t))
            .Select(t => (IShowcase)Activator.CreateInstance(t)!)
            .OrderBy(s => s.Name, StringComparer.Ordinal)
            .ToList();
        var twice = showcases.GroupBy(s => s.Name).Where(g => g.Count() > 1).Select(g => g.Key).ToList();
        if (twice.Count > 0) throw new InvalidOperationException($"two showcases share a name: {string.Join(", ", twice)}");
        return showcases;
    }
}
