using Parapet.Engine;

namespace Parapet.Render.Tests.Scenes;

/// <summary>
/// One of the renderer's test scenes, drawn by <see cref="ScenePlayer"/> and found by its name
/// (<see cref="RendererScenes"/>): it builds itself in the world the host made and may report values beside its
/// pictures. Each has a parameterless constructor.
/// </summary>
public interface IRendererScene
{
    string Name { get; }

    /// <summary>Preferences (text values by key) set before the host starts, since it reads some as it makes the window; none by default.</summary>
    IReadOnlyDictionary<string, string> Preferences(string variant) => new Dictionary<string, string>();

    /// <summary>Builds the scene; <paramref name="variant"/> is the scene's own choice of what to show, empty for its plain form.</summary>
    void Build(World world, string variant, SceneReport report);
}
