/*
 * Checks the navigation mesh from bake to query: boxes on flat ground are baked into NavMeshData,
 * a NavMeshGraph is made from that, and paths and nearest points are asked of the graph. Expected
 * figures are plane geometry, with the ground's edge drawn in and a blocking box grown by the
 * agent radius of 0.25 m, so a change to the shared Settings moves many of them. Bad input is
 * refused in two ways: NavMeshBuilder.Build throws ArgumentException, while NavMeshGraph.Create
 * returns null and hands back the reason.
 */
using System.Numerics;
using static Parapet.Engine.Tests.Navigation.NavFixtures;

namespace Parapet.Engine.Tests.Navigation;

public class NavMeshBakeAndQueryTests
{
    [Fact]
    public void OpenGround_IsOnePolygon_ShrunkByTheRadius()
    {
        var data = Bake(10, 6);

        // One polygon of four corners. Ground of 10 by 6 m reaches 5 and 3 m from its centre, and
        // losing 0.25 m on each side leaves 4.75 and 2.75.
        Assert.Equal([4], data.PolygonSizes);
        Assert.Equal(0.25f, data.AgentRadius);
        Assert.Equal(-4.75f, data.Vertices.Min(v => v.X));
        Assert.Equal(4.75f, data.Vertices.Max(v => v.X));
        Assert.Equal(-2.75f, data.Vertices.Min(v => v.Z));
        Assert.Equal(2.75f, data.Vertices.Max(v => v.Z));
        Assert.All(data.Vertices, v => Assert.Equal(0f, v.Y));
    }

    [Fact]
    public void AHoleInTheGround_TakesFourRectangles_AroundTheGrownBox()
    {
        var graph = Graph(GroundWithBlock());

        Assert.Equal(4, graph.PolygonCount);
        // The box reaches 1 m from the centre and its grown edge 1.25 m, so from z 0.2 the nearest
        // mesh is 1.25 - 0.2 = 1.05 m away. Starting off centre makes that edge the only nearest
        // one; from (0, 0) four would tie.
        Assert.True(graph.ClosestPoint(At(0, 0.2f), out var hit));
        Assert.Equal(At(0, 1.25f), hit.Position);
        Assert.Equal(1.05f, hit.Distance, 4);
    }

    [Theory]
    [InlineData(0f, 0.3f, false)]   // a kerb is stepped over
    [InlineData(1.8f, 3f, false)]   // a beam overhead is walked under
    [InlineData(0f, 1f, true)]      // a crate
    [InlineData(1f, 1.5f, true)]    // a shelf at head height
    [InlineData(0.31f, 0.6f, true)] // a pipe just off the ground
    public void ABox_Blocks_WhenItRisesAboveAStepAndReachesBelowTheHead(float bottom, float top, bool blocks)
    {
        // The build box takes a centre and a full size, so the bottom and top are turned into a
        // middle height and a difference.
        var box = new NavMeshBuildBox(new Vector3(0, (bottom + top) / 2, 0), new Vector3(2, top - bottom, 2));
        var graph = Graph(NavMeshBuilder.Build(Vector3.Zero, new Vector2(10, 10), [box], Settings));

        Assert.True(graph.ClosestPoint(At(0, 0), out var hit));
        // The distance from the box's centre tells the two cases apart: 1 m of half width plus the
        // 0.25 m radius when the box cuts a hole, zero when the ground runs on beneath or across
        // it.
        Assert.Equal(blocks ? 1.25f : 0f, hit.Distance, 4);
    }

    [Fact]
    public void AGapNarrowerThanAnAgent_IsClosed_AndOneWideEnough_IsWalkedThrough()
    {
        // Each box loses 0.25 m of the gap on its own side, 0.5 m together. A gap of 0.4 m is
        // therefore overlapped by 0.1 m, and one of 0.6 m keeps a strip 0.1 m wide.
        var narrow = Graph(Bake(20, 20, Box(-1.2f, 0, 2, 1), Box(1.2f, 0, 2, 1)));   // 0.4 m apart
        var wide = Graph(Bake(20, 20, Box(-1.3f, 0, 2, 1), Box(1.3f, 0, 2, 1)));     // 0.6 m apart
        var path = new NavMeshPath();

        wide.CalculatePath(At(0, -3), At(0, 3), path);
        Assert.Equal(6f, path.Length, 3);
        narrow.CalculatePath(At(0, -3), At(0, 3), path);
        Assert.Equal(NavMeshPathStatus.PathComplete, path.Status);
        // Going round the outer end passes x 2.45 between z -0.75 and 0.75: two slanted legs of
        // about 3.33 m and 1.5 m along the side, about 8.15 m in all. The bound of 8 m shows that
        // the gap wasn't used.
        Assert.True(path.Length > 8f, $"the way round is {path.Length} m");
    }

    [Theory]
    [InlineData(-3f, 0f, 3f, 0f, 6.8012f)]  // round two corners
    [InlineData(0f, -3f, 0f, 3f, 6.8012f)]
    [InlineData(-3f, -2f, 3f, 2f, 8.0073f)] // round one corner
    [InlineData(-3f, 3f, 3f, 3f, 6f)]       // past it in a straight line
    [InlineData(-9f, -9f, 9f, 9f, 25.7002f)] // the diagonal through the box, bent at one corner
    public void Paths_AreTheShortestWayRoundTheGrownBox(float x0, float z0, float x1, float z1, float shortest)
    {
        var graph = Graph(GroundWithBlock());
        var path = new NavMeshPath();

        Assert.True(graph.CalculatePath(At(x0, z0), At(x1, z1), path));

        Assert.Equal(NavMeshPathStatus.PathComplete, path.Status);
        Assert.Equal(At(x0, z0), path.Corners[0]);
        Assert.Equal(At(x1, z1), path.Corners[^1]);
        // From (-3, 0) the first grown corner is 1.75 m along and 1.25 m across, 2.1506 m away.
        // Two such legs and the 2.5 m side between them make 6.8012.
        Assert.Equal(shortest, path.Length, 3);
        // Every corner the path turns at is a corner of the grown box.
        foreach (var corner in path.Corners.Skip(1).SkipLast(1))
        {
            Assert.Equal(1.25f, MathF.Abs(corner.X), 4);
            Assert.Equal(1.25f, MathF.Abs(corner.Z), 4);
        }
    }

    [Fact]
    public void AWindingCorridor_IsPulledTight_ThroughEveryTurn()
    {
        // A wall with a door at each end, alternating: the way snakes through three doors.
        var graph = Graph(Bake(12, 12,
            Box(-1, -3, 10, 0.5f), // door on the right at x 4..6
            Box(1, 0, 10, 0.5f),   // door on the left at x -6..-4
            Box(-1, 3, 10, 0.5f)));
        var path = new NavMeshPath();

        // The walls are 0.5 m deep, so with the radius on both faces each blocks 0.5 m either side
        // of its centre line: z -3.5 to -2.5 for the first. Their open ends, at x 4 and -4, grow
        // to 4.25 and -4.25.
        graph.CalculatePath(At(0, -5), At(0, 5), path);

        Assert.Equal(NavMeshPathStatus.PathComplete, path.Status);
        // Round both grown corners of each wall end in turn: up the right door, the left, the right again.
        Assert.Equal(
            [(4.25f, -3.5f), (4.25f, -2.5f), (-4.25f, -0.5f), (-4.25f, 0.5f), (4.25f, 2.5f), (4.25f, 3.5f)],
            path.Corners.Skip(1).SkipLast(1).Select(c => (MathF.Round(c.X, 3), MathF.Round(c.Z, 3))));
    }

    [Fact]
    public void AnEnclosedGoal_GivesAPartialPath_ToTheNearestReachablePoint()
    {
        // A pen of four walls round (5, 5), 0.4 m thick and 2 m inside.
        var graph = Graph(Bake(20, 20,
            Box(5, 3.8f, 2.8f, 0.4f), Box(5, 6.2f, 2.8f, 0.4f), Box(3.8f, 5, 0.4f, 2), Box(6.2f, 5, 0.4f, 2)));
        var path = new NavMeshPath();

        // The inside of the pen is baked as walkable too, so the goal lies on the mesh at distance
        // zero. The path falls short because no polygons join the inside to the outside, not
        // because the goal is off the mesh.
        Assert.True(graph.ClosestPoint(At(5, 5), out var inside));
        Assert.Equal(0f, inside.Distance);
        // A partial path still returns true, so the caller has to read Status to learn that the
        // goal wasn't reached.
        Assert.True(graph.CalculatePath(At(-5, -5), At(5, 5), path));

        Assert.Equal(NavMeshPathStatus.PathPartial, path.Status);
        // The pen's outer faces are 1.4 m from its centre, and 1.65 m once grown by the radius.
        // The path must end on that outer edge, as near to the goal as the outside mesh comes.
        Assert.Equal(1.65f, Flat(path.Corners[^1], At(5, 5)), 3);
    }

    [Fact]
    public void ATargetOffTheMesh_IsReplacedByTheNearestMeshPoint()
    {
        var graph = Graph(GroundWithBlock());
        var path = new NavMeshPath();

        // The target is inside the grown box, 0.35 m from the edge at z 1.25 and 0.95 m from the
        // one at x 1.25, so it moves straight out in z and keeps its x. The status remains
        // complete, since it is judged against the replaced target.
        graph.CalculatePath(At(0, 5), At(0.3f, 0.9f), path);

        Assert.Equal(NavMeshPathStatus.PathComplete, path.Status);
        Assert.Equal(0f, Flat(path.Corners[^1], At(0.3f, 1.25f)), 4);
    }

    [Fact]
    public void SamplePosition_FindsOnlyWithinItsDistance()
    {
        var graph = Graph(GroundWithBlock());

        // The nearest mesh is 1.25 m from the box's centre, between the two distances tried. A
        // miss must also leave Hit false in the result.
        Assert.False(graph.SamplePosition(At(0, 0), out var none, 1f));
        Assert.False(none.Hit);
        Assert.True(graph.SamplePosition(At(0, 0), out var hit, 1.5f));
        Assert.Equal(1.25f, hit.Distance, 4);
        // A point exactly 1 m above the ground is still found with a limit of 1 m, and the answer
        // lies on the mesh and not at the height asked for.
        Assert.True(graph.SamplePosition(new Vector3(3, 1, 3), out var above, 1f));
        Assert.Equal(At(3, 3), above.Position);
    }

    /// <summary>
    /// Each row holds a label for the failure message, a change that breaks one rule of the data,
    /// and a piece of the reason expected. The changes must leave the other checks satisfied: the
    /// row with two-vertex polygons also cuts the indices to four, or the sizes would fail to add
    /// up first.
    /// </summary>
    public static TheoryData<string, Action<NavMeshData>, string> Damages => new()
    {
        { "a vertex that is not a number", d => d.Vertices[1] = new Vector3(float.NaN, 0, 0), "not finite" },
        { "a vertex out past the range of the geometry", d => d.Vertices[1] = new Vector3(3e37f, 0, 0), "m out" },
        { "an index past the vertices", d => d.Indices[2] = 99, "index 99" },
        { "sizes that do not add up", d => d.PolygonSizes = [4, 4, 4], "indices" },
        { "a polygon of two vertices", d => { d.PolygonSizes = [2, 2]; d.Indices = d.Indices[..4]; }, "2 vertices" },
        { "a clockwise polygon", d => Array.Reverse(d.Indices, 0, 4), "counter-clockwise" },
        { "a tilted corner", d => d.Vertices[d.Indices[3]] += new Vector3(0, 1, 0), "not flat" },
        { "a missing list", d => d.Indices = null!, "missing" },
        { "a repeated polygon", d => Repeat(d, 2, 1), "polygon 4 repeats polygon 2" },
        { "a polygon repeated 6,000 times", d => Repeat(d, 0, 6000), "repeats polygon 0" },
        { "a polygon over the others", d => AddSquare(d, -5, -5, 4), "overlap" },
        { "a polygon on another's corner", d => AddSquare(d, 8.5f, 8.5f, 2), "overlap" },
    };

    /// <summary>
    /// Appends copies of a polygon to both lists, so that sizes and indices still add up. The bake
    /// has four polygons, 0 to 3, hence a first copy numbered 4 in the expected reason.
    /// </summary>
    private static void Repeat(NavMeshData data, int polygon, int times)
    {
        // Polygons lie end to end in Indices, so one starts at the sum of the sizes before it:
        // polygon 2 at 4 + 4 = 8.
        int at = data.PolygonSizes[..polygon].Sum(), size = data.PolygonSizes[polygon];
        data.Indices = [.. data.Indices, .. Enumerable.Repeat(data.Indices[at..(at + size)], times).SelectMany(i => i)];
        data.PolygonSizes = [.. data.PolygonSizes, .. Enumerable.Repeat(size, times)];
    }

    /// <summary>
    /// Adds a square with four vertices of its own, wound the way the graph accepts, so that
    /// overlap is the only thing wrong. The square from 8.5 to 10.5 meets the mesh, which ends at
    /// 9.75, only at its corner.
    /// </summary>
    private static void AddSquare(NavMeshData data, float x, float z, float side)
    {
        // Read before Vertices is replaced, as the new corners are numbered from the old length.
        int n = data.Vertices.Length;
        data.Vertices = [.. data.Vertices, At(x, z), At(x + side, z), At(x + side, z + side), At(x, z + side)];
        data.PolygonSizes = [.. data.PolygonSizes, 4];
        data.Indices = [.. data.Indices, n, n + 1, n + 2, n + 3];
    }

    [Theory]
    [MemberData(nameof(Damages))]
    public void DamagedData_IsRefused_WithTheReason(string damage, Action<NavMeshData> harm, string reason)
    {
        var data = GroundWithBlock();
        harm(data);

        Assert.Null(NavMeshGraph.Create(data, out string? problem));
        Assert.True(problem!.Contains(reason, StringComparison.Ordinal), $"{damage}: {problem}");
    }

    [Theory]
    [InlineData(0f, 0f, float.NaN)]
    [InlineData(0f, 0f, float.PositiveInfinity)]
    [InlineData(float.NaN, 0f, 0f)]
    public void AnEndThatIsNotFinite_GivesNoPath(float sourceX, float targetX, float targetZ)
    {
        var graph = Graph(GroundWithBlock());
        var path = new NavMeshPath();
        // The path is filled with a good result first, so the checks below also prove that a
        // failed call empties it.
        graph.CalculatePath(At(-3, 0), At(3, 3), path);

        Assert.False(graph.CalculatePath(At(sourceX, 5), At(targetX, targetZ), path));
        Assert.Equal(NavMeshPathStatus.PathInvalid, path.Status);
        Assert.Empty(path.Corners);
        // Adding finite numbers to NaN or infinity leaves them not finite, so this one point is
        // bad in every row, whichever argument was.
        Assert.False(graph.ClosestPoint(At(sourceX + targetX, targetZ + sourceX), out _));
    }

    [Fact]
    public void BadBakeInput_Throws()
    {
        // In turn: a negative ground size, a box with no width, an agent with no height and a
        // radius that is not a number. The rest of each call is valid, so one cause is tested at a
        // time.
        Assert.Throws<ArgumentException>(() => NavMeshBuilder.Build(Vector3.Zero, new Vector2(-1, 5), [], Settings));
        Assert.Throws<ArgumentException>(() => NavMeshBuilder.Build(Vector3.Zero, new Vector2(5, 5), [Box(0, 0, 0, 1)], Settings));
        Assert.Throws<ArgumentException>(() => NavMeshBuilder.Build(Vector3.Zero, new Vector2(5, 5), [], Settings with { AgentHeight = 0 }));
        Assert.Throws<ArgumentException>(() => NavMeshBuilder.Build(Vector3.Zero, new Vector2(5, 5), [], Settings with { AgentRadius = float.NaN }));
    }
}
