namespace Parapet.Render.Tests.Scenes;

/// <summary>The renderer's test scenes of this assembly, found by type: each concrete <see cref="IRendererScene"/>, by its name.</summary>
public static class RendererScenes
{
    private static readonly Lazy<IReadOnlyList<IRendererScene>> s_all = new(() => typeof(IRendererScene).Assembly.GetTypes()
        .Where(t => t is { IsAbstract: false, IsInterface: false } && typeof(IRendererScene).IsAssignableFrom(t))
        .Select(t => (IRendererScene)Activator.CreateInstance(t)!)
        .OrderBy(s => s.Name, StringComparer.Ordinal)
        .ToList());

    public static IReadOnlyList<IRendererScene> All => s_all.Value;

    public static IRendererScene? Named(string name) => All.FirstOrDefault(s => s.Name == name);
}
