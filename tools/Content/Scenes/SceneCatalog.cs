using Parapet.Engine;
using Parapet.Engine.Serialization;

namespace Parapet.Content.Scenes;

/// <summary>The scenes of the build, in build order: the first one is where the game starts.</summary>
public static class SceneCatalog
{
    private static readonly (string Name, Action Build)[] s_scenes =
    [
        (BootScene.Name, BootScene.Build),
    ];

    public static void WriteAll(World world, string scenesPath)
    {
        foreach (var (name, build) in s_scenes)
        {
            var scene = world.Scenes.CreateScene(name);
            world.Scenes.SetActiveScene(scene);
            build();
            if (!SceneWriter.WriteFile(scenesPath, scene))
                throw new InvalidOperationException($"scene {name} was not written");
        }
        BuildSceneList.Write(scenesPath, s_scenes.Select(s => s.Name));
    }
}
