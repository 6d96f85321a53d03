/*
 * Checks that ground under a carved box can be shut and opened again without a new bake. The bake
 * cuts the mesh along the box's outline grown by the agent radius and keeps the inside as
 * polygons, which the graph closes and opens by index. The first test calls Close and Open on the
 * graph itself; the others let NavMeshObstacle components do so through a surface, as they and the
 * surface are switched on, switched off or destroyed. Paths and nearest points tell whether the
 * ground is open.
 */
using System.Numerics;
using static Parapet.Engine.Tests.Navigation.NavFixtures;

namespace Parapet.Engine.Tests.Navigation;

/// <summary>A box 2 m across in the middle of a 20 m square, baked as carved, and the obstacle standing on it.</summary>
public class NavMeshObstacleTests
{
    private static NavMeshBuildBox Carved => Box(0, 0, 2, 2) with { Carved = true };

    private static NavMeshObstacle Obstacle(Vector3 at, string name = "Tank")
    {
        var obj = new GameObject(name);
        obj.Transform.Position = at;
        var obstacle = obj.AddComponent<NavMeshObstacle>();
        obstacle.Size = new Vector3(2, 2, 2);
        return obstacle;
    }

    // The bake makes rectangles: four corners each.
    private static Vector3[] Corners(NavMeshData data, int polygon) => data.Indices.Skip(4 * polygon).Take(4).Select(i => data.Vertices[i]).ToArray();

    /// <summary>
    /// Adds up the polygons whose middle passes the test. Width times depth is right only because
    /// the baked rectangles lie along the axes, and the mean of four corners is then the exact
    /// middle.
    /// </summary>
    private static float Area(NavMeshData data, Func<Vector3, bool> which)
    {
        float area = 0;
        for (int p = 0; p < data.PolygonSizes.Length; p++)
        {
            var corners = Corners(data, p);
            var middle = corners.Aggregate(Vector3.Zero, (s, c) => s + c) / 4;
            if (which(middle)) area += (corners.Max(c => c.X) - corners.Min(c => c.X)) * (corners.Max(c => c.Z) - corners.Min(c => c.Z));
        }
        return area;
    }

    /// <summary>
    /// Asserts a complete path before measuring, so a partial one can't pass for a short one, then
    /// pairs each corner with the next and sums the legs.
    /// </summary>
    private static float PathLength(NavMeshGraph graph, Vector3 from, Vector3 to)
    {
        var path = new NavMeshPath();
        Assert.True(graph.CalculatePath(from, to, path));
        Assert.Equal(NavMeshPathStatus.PathComplete, path.Status);
        return path.Corners.Zip(path.Corners.Skip(1), Flat).Sum();
    }

    [Fact]
    public void ACarvedBox_IsWalkableGroundCutAlongItsGrownOutline_ThatClosingShutsExactly()
    {
        var data = Bake(20, 20, Carved);
        var graph = Graph(data);
        const float grown = 1.25f;
        // Strictly inside, so that corners lying on the outline itself count as outside and
        // neighbouring polygons may touch it.
        bool Inside(Vector3 p) => MathF.Abs(p.X) < grown && MathF.Abs(p.Z) < grown;

        // Every polygon lies wholly inside the grown outline or wholly outside it; the ground is whole.
        Assert.All(Enumerable.Range(0, data.PolygonSizes.Length), p =>
        {
            var corners = Corners(data, p);
            Assert.True(corners.All(c => MathF.Abs(c.X) <= grown + 1e-4f && MathF.Abs(c.Z) <= grown + 1e-4f) || corners.All(c => !Inside(c)), $"polygon {p} straddles the outline");
        });
        // Ground of 20 m less the radius on both sides is 19.5 m across, with no hole. The inner
        // area of 2.5 m squared also catches a polygon that crosses the outline with no corner
        // inside it, which the corner check would let through.
        Assert.Equal(19.5f * 19.5f, Area(data, _ => true), 2);
        Assert.Equal(2.5f * 2.5f, Area(data, Inside), 3);
        Assert.Equal(6f, PathLength(graph, At(-3, 0), At(3, 0)), 3);

        var closed = new List<int>();
        // The bounds given are those of the bare box, 1 m from the centre, yet the ground is shut
        // out to 1.25 m. The list receives the closed polygons and is what Open needs later to
        // undo this.
        graph.Close(new Vector3(-1, 0, -1), new Vector3(1, 2, 1), closed);
        Assert.NotEmpty(closed);
        Assert.All(closed, p => Assert.False(graph.IsOpen(p)));
        // Closed, the mesh is the one baked with the box blocking: the same way round, nothing to stand on inside.
        Assert.Equal(PathLength(Graph(GroundWithBlock()), At(-3, 0), At(3, 0)), PathLength(graph, At(-3, 0), At(3, 0)), 3);
        Assert.True(graph.ClosestPoint(At(0, 0.2f), out var hit));
        Assert.Equal(At(0, grown), hit.Position);

        graph.Open(closed);
        Assert.Equal(6f, PathLength(graph, At(-3, 0), At(3, 0)), 3);
    }

    [Fact]
    public void AnAgent_GoesRoundAStandingObstacle_AndStraightOnOnceItIsGone()
    {
        using var test = new TestWorld();
        Surface(Bake(20, 20, Carved));
        var tank = Obstacle(new Vector3(0, 1, 0));
        var agent = Agent(At(-3, 0));
        // Slow enough that the agent is still short of the first corner, 2.15 m away, when the
        // obstacle goes: ten frames must use up less than 0.4 m of its 6.8 m.
        agent.Speed = 1f;

        Assert.True(agent.SetDestination(At(3, 0)));
        Assert.Equal(6.8012f, agent.RemainingDistance, 3);
        test.Host.RunFrames(10);
        Assert.True(agent.RemainingDistance > 6.4f);

        EngineObject.Destroy(tank.GameObject);
        test.Host.RunFrames(2);
        // Planned again from where it is: the straight way.
        Assert.Equal(3f, agent.SteeringTarget.X, 3);
        Assert.Equal(3f - agent.Transform.Position.X, agent.RemainingDistance, 2);
        test.Host.RunFrames(240);
        Assert.True(Flat(agent.Transform.Position, At(3, 0)) < 1e-3f, $"ended at {agent.Transform.Position}");
    }

    [Fact]
    public void AnObstacleCloses_WhetherItOrTheSurfaceComesFirst_AndASurfaceSwitchedOffCatchesUpWithWhatWent()
    {
        using var test = new TestWorld();
        var early = Obstacle(new Vector3(-5, 1, 0), "Early");
        var surface = Surface(Bake(20, 20, Carved, Box(-5, 0, 2, 2) with { Carved = true }));
        var late = Obstacle(new Vector3(0, 1, 0), "Late");
        var graph = surface.Graph!;
        // Open ground answers with the point itself, closed ground with the outline 1.25 m away.
        // The two grown boxes don't touch, so each x speaks for one obstacle.
        bool OpenAt(float x) => graph.ClosestPoint(At(x, 0), out var hit) && hit.Distance < 1e-3f;

        Assert.False(OpenAt(-5));
        Assert.False(OpenAt(0));
        Assert.True(OpenAt(5));

        // The early obstacle goes while the surface is off, so the surface has to find that out
        // when it is switched on again. The graph fetched above is still the one queried
        // afterwards.
        surface.Enabled = false;
        EngineObject.Destroy(early.GameObject);
        test.Host.RunFrame();
        surface.Enabled = true;
        Assert.True(OpenAt(-5));
        Assert.False(OpenAt(0));

        // No frame is run before the next check: switching an obstacle off has to open its ground
        // at once.
        late.Enabled = false;
        Assert.True(OpenAt(0));
    }

    [Fact]
    public void AnObstacleWithoutAFiniteBox_IsALoggedError_AndClosesNothing()
    {
        using var test = new TestWorld();
        using var log = new LogCapture();
        var surface = Surface(Bake(20, 20, Carved));
        var obj = new GameObject("Broken");
        // The object is off while the component is added, so the NaN size is already in place when
        // the obstacle is switched on.
        obj.SetActive(false);
        obj.AddComponent<NavMeshObstacle>().Size = new Vector3(float.NaN, 2, 2);
        obj.SetActive(true);

        // The carved polygons are included: a box that can't be placed must leave them open.
        Assert.All(Enumerable.Range(0, surface.Graph!.PolygonCount), p => Assert.True(surface.Graph.IsOpen(p)));
        Assert.Contains(log.Errors, e => e.Contains("no finite box", StringComparison.Ordinal));
    }
}
