using System.Globalization;
using System.Numerics;
using Parapet.Content.Scenes;
using Parapet.Engine;

namespace Parapet.Content.Navigation;

/// <summary>
/// The navigation mesh of a level scene: baked from the layout's ground with its walls, covers and standing props as obstacles,
/// checked against the level's birth and occupy points (<see cref="LevelPoint"/>), and stored in the scene on the
/// object "NavMesh". Every such point must lie on the mesh, and every birth point must reach every occupy point of
/// its side; a level that breaks either fails the build, naming the point.
/// </summary>
public static class LevelNavigation
{
    public const string ObjectName = "NavMesh";

    /// <summary>Farther than this off the mesh is not on it.</summary>
    public const float OnMeshTolerance = 0.01f;

    public static NavMeshBuildSettings Settings => NavMeshBuildSettings.Soldier;

    /// <summary>Bakes and checks the level's mesh and adds it to the active scene.</summary>
    public static void AddTo(string level, LevelLayout layout)
    {
        var data = Bake(level, layout);
        new GameObject(ObjectName).AddComponent<NavMeshSurface>().Data = data;
    }

    /// <summary>The checked mesh of the level; a point that breaks the rules throws, naming the level and the point.</summary>
    public static NavMeshData Bake(string level, LevelLayout layout)
    {
        var boxes = layout.Walls.Concat(layout.Covers).Select(b => new NavMeshBuildBox(b.Position, b.Size)).Concat(Battle.LevelShootables.Obstacles(layout)).ToList();
        var data = NavMeshBuilder.Build(Vector3.Zero, layout.GroundSize, boxes, Settings);
        var graph = NavMeshGraph.Create(data, out string? problem)
                    ?? throw new InvalidOperationException($"level {level}: the baked navigation mesh is damaged ({problem})");
        // The rules hold at the battle's start, with every prop that carves its ground standing.
        var closed = new List<int>();
        foreach (var box in boxes.Where(b => b.Carved)) graph.Close(box.Center - box.Size / 2, box.Center + box.Size / 2, closed);
        Check(level, graph, LevelPoint.Of(layout));
        return data;
    }

    /// <summary>Every broken rule at once, one line each, so one build shows all a layout needs.</summary>
    private static void Check(string level, NavMeshGraph graph, List<LevelPoint> points)
    {
        var problems = new List<string>();
        var standing = new List<LevelPoint>();
        foreach (var point in points)
        {
            if (!graph.ClosestPoint(point.Position, out var hit))
                problems.Add($"{point.Kind} {point.Name} at {Text(point.Position)} has no navigation mesh to stand on: the level has no walkable ground");
            else if (hit.Distance > OnMeshTolerance)
                problems.Add($"{point.Kind} {point.Name} at {Text(point.Position)} is not on the navigation mesh; the nearest walkable point is {Metres(hit.Distance)} away, at {Text(hit.Position)}");
            else
                standing.Add(point);
        }
        var path = new NavMeshPath();
        foreach (var birth in standing.Where(p => p.IsBirth))
            foreach (var occupy in standing.Where(p => !p.IsBirth && p.Team == birth.Team))
            {
                graph.CalculatePath(birth.Position, occupy.Position, path);
                if (path.Status == NavMeshPathStatus.PathComplete) continue;
                var end = path.Corners[^1];
                problems.Add($"{birth.Kind} {birth.Name} cannot reach {occupy.Kind} {occupy.Name} of its side; the nearest it gets is {Metres(FlatDistance(end, occupy.Position))} away, at {Text(end)}");
            }
        if (problems.Count > 0)
            throw new InvalidOperationException($"level {level}: " + string.Join(Environment.NewLine + $"level {level}: ", problems));
    }

    private static float FlatDistance(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));

    private static string Metres(float value) => value.ToString("0.00", CultureInfo.InvariantCulture) + " m";

    private static string Text(Vector3 v) => string.Create(CultureInfo.InvariantCulture, $"({v.X:0.##}, {v.Y:0.##}, {v.Z:0.##})");
}
