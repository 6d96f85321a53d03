/*
 * Checks that a build list which is absent, is not a JSON array or holds a non-string entry counts
 * as zero scenes, and that booting then returns null and logs errors.
 */
namespace Parapet.Engine.Tests.Scenes;

public sealed class BuildSceneListTests
{
    [Theory]
    [InlineData(null)]
    [InlineData("{ \"not\": \"a list\" }")]
    [InlineData("[\"Boot\", 3]")]
    public void AMissingOrDamagedBuildListIsEmpty(string? contents)
    {
        using var test = new TestWorld();
        Directory.CreateDirectory(test.World.Folders.ScenesPath);
        // For null no file is written, though the folder exists, which gives the missing-file
        // case.
        if (contents is not null) File.WriteAllText(Path.Combine(test.World.Folders.ScenesPath, BuildSceneList.FileName), contents);
        using var log = new LogCapture();

        Assert.Equal(0, test.World.Scenes.SceneCountInBuild);
        Assert.Null(test.Host.Boot());
        Assert.Contains(log.Errors, e => e.Contains(BuildSceneList.FileName));
        Assert.Contains(log.Errors, e => e.Contains("cannot boot"));
    }
}
