/*
 * Checks when a NavMeshSurface complains that it has no mesh data, and that one with data serves
 * the static NavMesh queries. The error is due once frames run and not when the component is
 * added, which leaves code time to assign the data.
 */
using Parapet.Engine.Tests.Serialization;
using static Parapet.Engine.Tests.Navigation.NavFixtures;

namespace Parapet.Engine.Tests.Navigation;

public class NavMeshSurfaceTests
{
    private const string NoData = "holds no mesh data";

    [Fact]
    public void ASurfaceAddedInCode_AndGivenItsDataAtOnce_LogsNothing_AndServesPaths()
    {
        using var test = new TestWorld();
        using var log = new LogCapture();

        Surface(GroundWithBlock());
        // Frames are run so that a late complaint would show up in the log.
        test.Host.RunFrames(3);

        Assert.Empty(log.Errors);
        Assert.True(NavMesh.CalculatePath(At(-3, 0), At(3, 0), new NavMeshPath()));
    }

    [Fact]
    public void ASurfaceThatStartsWithoutData_IsALoggedErrorOnce()
    {
        using var test = new TestWorld();
        using var log = new LogCapture();

        new GameObject("NavMesh").AddComponent<NavMeshSurface>();
        // Nothing may be logged yet; the error belongs to the frames that follow, and three of
        // them must not repeat it.
        Assert.Empty(log.Errors);
        test.Host.RunFrames(3);

        Assert.Single(log.Errors, e => e.Contains(NoData, StringComparison.Ordinal));
    }

    [Fact]
    public void ASurfaceLoadedFromASceneWithoutData_IsALoggedError()
    {
        using var test = new TestWorld();
        SceneFiles.WriteBuildList(test, "Level");
        SceneFiles.Write(test, "Level", () => new GameObject("NavMesh").AddComponent<NavMeshSurface>());
        // Capturing starts after the scene is written, since that also creates a surface without
        // data, and only the load is under test.
        using var log = new LogCapture();

        Assert.NotNull(test.World.Scenes.LoadScene("Level"));
        test.Host.RunFrame();

        Assert.Single(log.Errors, e => e.Contains(NoData, StringComparison.Ordinal));
        Assert.False(NavMesh.ClosestPoint(At(0, 0), out _));
    }
}
