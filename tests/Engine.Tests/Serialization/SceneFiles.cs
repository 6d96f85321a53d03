using Parapet.Engine.Serialization;

namespace Parapet.Engine.Tests;

/// <summary>Writes scene files and the build list for a test world.</summary>
public static class SceneFiles
{
    public static void WriteBuildList(TestWorld test, params string[] names) => BuildSceneList.Write(test.World.Folders.ScenesPath, names);

    /// <summary>Builds objects with the engine's API in a scratch scene, writes them as scene <paramref name="name"/>, and unloads the scratch scene.</summary>
    public static void Write(TestWorld test, string name, Action build)
    {
        var scenes = test.World.Scenes;
        var previous = scenes.ActiveScene;
        var scratch = scenes.CreateScene("scratch");
        scenes.SetActiveScene(scratch);
        build();
        Assert.True(SceneWriter.WriteFile(test.World.Folders.ScenesPath, name, scratch.GetRootGameObjects()));
        scenes.SetActiveScene(previous);
        scenes.UnloadSceneAsync(scratch);
        test.Host.RunFrame();
    }

    public static void WriteRaw(TestWorld test, string name, string contents)
    {
        Directory.CreateDirectory(test.World.Folders.ScenesPath);
        File.WriteAllText(Path.Combine(test.World.Folders.ScenesPath, name + SceneFile.Suffix), contents);
    }
}
