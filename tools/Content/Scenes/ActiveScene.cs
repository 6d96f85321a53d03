using Parapet.Engine;

namespace Parapet.Content.Scenes;

/// <summary>
/// Lookups within the scene being built. The content tool keeps every scene it has built loaded, so the engine's
/// world-wide lookups would find the first level's objects while the second is built.
/// </summary>
internal static class ActiveScene
{
    /// <summary>The first component of type T in the active scene, inactive objects included, or null.</summary>
    public static T? Find<T>() where T : class
    {
        foreach (var root in World.Current.Scenes.ActiveScene.GetRootGameObjects())
            if (root.GetComponentInChildren<T>(includeInactive: true) is { } found) return found;
        return null;
    }

    /// <summary>The root object of that name in the active scene, or null.</summary>
    public static GameObject? Root(string name)
        => World.Current.Scenes.ActiveScene.GetRootGameObjects().FirstOrDefault(root => root.Name == name);
}
