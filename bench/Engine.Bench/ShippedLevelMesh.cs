using System.Globalization;
using System.Numerics;

namespace Parapet.Engine.Bench;

/// <summary>
/// A shipped level's navigation mesh, baked as the content tool bakes it: the ground, walls and covers of its layout
/// in the repository's content/levels, with the soldier's settings. Also its named points.
/// </summary>
internal sealed class ShippedLevelMesh
{
    public ShippedLevelMesh(string level)
    {
        var boxes = new List<NavMeshBuildBox>();
        var ground = Vector2.Zero;
        foreach (var line in File.ReadLines(Path.Combine(LevelsFolder(), level + ".txt")))
        {
            var cells = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            if (cells.Length == 0) continue;
            switch (cells[0])
            {
                case "ground": ground = new Vector2(Number(cells[1]), Number(cells[2])); break;
                case "wall" or "cover": boxes.Add(new NavMeshBuildBox(Vector(cells, 2), Vector(cells, 5))); break;
                case "point": Points.Add(cells[1], Vector(cells, 2)); break;
            }
        }
        Data = NavMeshBuilder.Build(Vector3.Zero, ground, boxes, NavMeshBuildSettings.Soldier);
    }

    public NavMeshData Data { get; }

    public Dictionary<string, Vector3> Points { get; } = new();

    private static float Number(string cell) => float.Parse(cell, CultureInfo.InvariantCulture);

    private static Vector3 Vector(string[] cells, int from) => new(Number(cells[from]), Number(cells[from + 1]), Number(cells[from + 2]));

    // Benchmarks run from a build folder below the repository.
    private static string LevelsFolder()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Parapet.slnx"))) return Path.Combine(dir.FullName, "content", "levels");
        throw new InvalidOperationException($"no repository above {AppContext.BaseDirectory}");
    }
}
