/*
 * Measures how close the navigation paths come to the shortest possible way. Each test makes a
 * graph, from random boxes or from a loaded level, and a VisibilityReference over the same
 * polygons, then hands both to CompareRandomWays with the path method to try. That helper draws
 * point pairs, checks each path's status and lower bound, and returns the figures the tests put
 * their limits on.
 */
using System.Numerics;
using Parapet.Engine;
using Xunit.Abstractions;
using static Parapet.Game.Tests.Navigation.ShippedLevels;

namespace Parapet.Game.Tests.Navigation;

/// <summary>Paths against the brute-force shortest way over the same polygons, on random grounds and on the shipped levels.</summary>
public class ShortestPathTests(ITestOutputHelper output)
{
    /// <summary>
    /// Pairs compared in each run; pairs with no way between them are not counted.
    /// </summary>
    private const int Ways = 300;

    public static TheoryData<string> Levels => Names;

    [Theory]
    [InlineData(1)]
    [InlineData(35)]
    public void RandomPaths_AmongThirtyScatteredBoxes_AreTheShortestWay(int seed)
    {
        // A fixed seed gives the same boxes and points on each run, so a failure can be repeated.
        var random = new Random(seed);
        // Centres lie within 27 m of the middle and sides are under 6 m, so each box stays within
        // the 60 m ground: 27 + 3 = 30.
        var boxes = Enumerable.Range(0, 30).Select(_ => new NavMeshBuildBox(
            new Vector3(random.NextSingle() * 54 - 27, 1, random.NextSingle() * 54 - 27),
            new Vector3(0.5f + random.NextSingle() * 5.5f, 2, 0.5f + random.NextSingle() * 5.5f))).ToList();
        var data = NavMeshBuilder.Build(Vector3.Zero, new Vector2(60, 60), boxes, NavMeshBuildSettings.Soldier);
        var graph = NavMeshGraph.Create(data, out string? problem) ?? throw new InvalidOperationException(problem);

        var (longer, worst) = CompareRandomWays(graph, new VisibilityReference(data), new Vector2(30, 30), seed, graph.CalculatePath);

        output.WriteLine($"seed {seed}, {graph.PolygonCount} polygons: {longer} of {Ways} ways over 1% longer than the shortest, the worst {worst:0.0000}x");
        Assert.Equal(0, longer);
        // Stricter than the count above: a single way at 1.005 times the shortest passes there but
        // fails here.
        Assert.True(worst < 1.001f, $"the worst way is {worst}x the shortest");
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void RandomPaths_OnAShippedLevel_AsTheBattleStarts_AreTheShortestWay(string level)
    {
        using var game = Load(level);
        var surface = game.World.FindObjectOfType<NavMeshSurface>();
        var graph = surface?.Graph;
        Assert.NotNull(graph);
        // The oil tanks stand and close their ground.
        var reference = new VisibilityReference(surface!.Data!, graph.IsOpen);
        var half = Layout(level).GroundSize / 2;

        // Goes through the static NavMesh call, where the random grounds ask the graph directly.
        var (longer, worst) = CompareRandomWays(graph, reference, half, 7, NavMesh.CalculatePath);

        output.WriteLine($"{level}, {graph.PolygonCount} polygons: {longer} of {Ways} ways over 1% longer than the shortest, the worst {worst:0.0000}x");
        Assert.Equal(0, longer);
        Assert.True(worst < 1.001f, $"{level}: the worst way is {worst}x the shortest");
    }

    /// <summary>Ways between random points of the mesh that can reach each other: how many are over 1% too long, and the worst ratio.</summary>
    private static (int Longer, float Worst) CompareRandomWays(NavMeshGraph graph, VisibilityReference reference, Vector2 half, int seed, Func<Vector3, Vector3, NavMeshPath, bool> calculate)
    {
        var random = new Random(seed);
        var path = new NavMeshPath();
        int ways = 0, longer = 0;
        float worst = 1;
        while (ways < Ways)
        {
            // The reference needs both ends on the mesh, so each random spot is first moved to the
            // closest point on it.
            Assert.True(graph.ClosestPoint(new Vector3((random.NextSingle() * 2 - 1) * half.X, 0, (random.NextSingle() * 2 - 1) * half.Y), out var from));
            Assert.True(graph.ClosestPoint(new Vector3((random.NextSingle() * 2 - 1) * half.X, 0, (random.NextSingle() * 2 - 1) * half.Y), out var to));
            float best = reference.Length(from.Position, to.Position);
            Assert.True(calculate(from.Position, to.Position, path));
            // Where the reference finds no way, the path must be partial. The pair is then
            // skipped, as an infinite length gives no usable ratio.
            if (float.IsPositiveInfinity(best))
            {
                Assert.Equal(NavMeshPathStatus.PathPartial, path.Status);
                continue;
            }
            Assert.Equal(NavMeshPathStatus.PathComplete, path.Status);
            // A path below the true shortest would have left the walkable polygons; the millimetre
            // allows for rounding.
            Assert.True(path.Length >= best - 1e-3f, $"{from.Position} to {to.Position}: {path.Length} m is shorter than the {best} m possible");
            // The floor avoids dividing by zero when both ends land on the same spot. As an
            // example, 20.3 m against 20 m gives 1.015 and counts as longer.
            float ratio = path.Length / MathF.Max(best, 1e-3f);
            if (ratio > 1.01f) longer++;
            worst = MathF.Max(worst, ratio);
            ways++;
        }
        return (longer, worst);
    }
}
