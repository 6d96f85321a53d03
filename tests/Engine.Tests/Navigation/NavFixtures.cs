using System.Numerics;

namespace Parapet.Engine.Tests.Navigation;

/// <summary>Flat grounds with boxes 2 m tall on them, baked for the soldier's settings, and agents on them.</summary>
internal static class NavFixtures
{
    public static NavMeshBuildSettings Settings => NavMeshBuildSettings.Soldier;

    /// <summary>A box standing on the ground: centre and size seen from above.</summary>
    public static NavMeshBuildBox Box(float x, float z, float width, float depth, float height = 2f)
        => new(new Vector3(x, height / 2, z), new Vector3(width, height, depth));

    public static NavMeshData Bake(float width, float depth, params NavMeshBuildBox[] boxes)
        => NavMeshBuilder.Build(Vector3.Zero, new Vector2(width, depth), boxes, Settings);

    public static NavMeshGraph Graph(NavMeshData data)
        => NavMeshGraph.Create(data, out string? problem) ?? throw new InvalidOperationException(problem);

    /// <summary>A surface holding <paramref name="data"/> in the running world.</summary>
    public static NavMeshSurface Surface(NavMeshData data)
    {
        var surface = new GameObject("NavMesh").AddComponent<NavMeshSurface>();
        surface.Data = data;
        return surface;
    }

    public static NavMeshAgent Agent(Vector3 at, string name = "Agent")
    {
        var obj = new GameObject(name);
        obj.Transform.Position = at;
        return obj.AddComponent<NavMeshAgent>();
    }

    public static Vector3 At(float x, float z) => new(x, 0, z);

    public static float Flat(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));

    /// <summary>Two metres by two in the middle of a 20 m square: the box most cases walk round.</summary>
    public static NavMeshData GroundWithBlock() => Bake(20, 20, Box(0, 0, 2, 2));
}
