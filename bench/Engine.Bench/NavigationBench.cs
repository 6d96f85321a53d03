/*
 * Times path queries, mesh creation and a frame of moving agents, with the input built once in
 * Build so that set-up stays out of the figures. Build bakes the factory level and uses it for the
 * path requests, for the two mesh-creation benchmarks and for a world of CoverRunner soldiers;
 * BuildScattered makes the second mesh. The path benchmarks share one NavMeshPath, so each reads
 * the corner count before the next request reuses it. The world is not reset between frames, so
 * each measured frame continues from the last.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;

namespace Parapet.Engine.Bench;

/// <summary>
/// Navigation on the factory level: ten path requests from the birth places to the covers, and one frame of 40
/// soldiers running between the covers (each sent to the next cover on arrival); a hundred path requests between
/// random points of a 60 m ground with 30 boxes scattered on it; making the factory's mesh ready for queries; and
/// refusing that mesh with its first polygon repeated 6,000 times.
/// </summary>
[MemoryDiagnoser]
public class NavigationBench
{
    private readonly NavMeshPath m_path = new();
    private (Vector3 From, Vector3 To)[] m_requests = [];
    private NavMeshGraph? m_graph;
    private NavMeshData? m_factory;
    private NavMeshData? m_repeated;
    private (Vector3 From, Vector3 To)[] m_scatteredRequests = [];
    private NavMeshGraph? m_scattered;
    private BenchWorld? m_world;

    [GlobalSetup]
    public void Build()
    {
        var level = new ShippedLevelMesh("Battle_Factory");
        m_factory = level.Data;
        // Indices lists the polygons' corners one after another, so its first size entries are
        // polygon 0. Sizes and indices must grow together: with a size of 4 the copy gains 6,000
        // sizes and 24,000 indices.
        int size = level.Data.PolygonSizes[0];
        m_repeated = new NavMeshData
        {
            AgentRadius = level.Data.AgentRadius, AgentHeight = level.Data.AgentHeight, StepHeight = level.Data.StepHeight, Vertices = level.Data.Vertices,
            PolygonSizes = [.. level.Data.PolygonSizes, .. Enumerable.Repeat(size, 6000)],
            Indices = [.. level.Data.Indices, .. Enumerable.Repeat(level.Data.Indices[..size], 6000).SelectMany(i => i)],
        };
        m_graph = NavMeshGraph.Create(level.Data, out string? problem) ?? throw new InvalidOperationException(problem);
        BuildScattered();
        var births = level.Points.Where(p => p.Key.Contains("Spawn")).Select(p => p.Value).ToArray();
        var covers = level.Points.Where(p => p.Key.Contains("Cover")).Select(p => p.Value).ToArray();
        // Both lists wrap round, so with 4 births and 6 covers request 7 runs from births[3] to
        // covers[1]. A level with no matching point names fails here, on a remainder by zero.
        m_requests = Enumerable.Range(0, 10).Select(k => (births[k % births.Length], covers[k % covers.Length])).ToArray();

        m_world = new BenchWorld();
        new GameObject("NavMesh").AddComponent<NavMeshSurface>().Data = level.Data;
        for (int k = 0; k < 40; k++)
        {
            var soldier = new GameObject("Soldier" + k);
            soldier.Transform.Position = births[k % births.Length];
            var runner = soldier.AddComponent<CoverRunner>();
            runner.Covers = covers;
            runner.Next = k;
        }
        // Lets the runners add their agents and set off, so that start-up is not measured.
        m_world.Host.RunFrames(30);
    }

    [Benchmark]
    public int TenPathRequests()
    {
        int corners = 0;
        foreach (var (from, to) in m_requests)
        {
            m_graph!.CalculatePath(from, to, m_path);
            corners += m_path.Corners.Count;
        }
        return corners;
    }

    [Benchmark]
    public int HundredPathsAmongScatteredBoxes()
    {
        int corners = 0;
        foreach (var (from, to) in m_scatteredRequests)
        {
            m_scattered!.CalculatePath(from, to, m_path);
            corners += m_path.Corners.Count;
        }
        return corners;
    }

    [Benchmark]
    public int MakeFactoryMeshReady() => NavMeshGraph.Create(m_factory!, out _)!.PolygonCount;

    /// <summary>
    /// Create returns null for a mesh it refuses, so true means the refusal took place.
    /// </summary>
    [Benchmark]
    public bool RefuseAPolygonRepeatedSixThousandTimes() => NavMeshGraph.Create(m_repeated!, out _) is null;

    [Benchmark]
    public void FortyAgentsStep() => m_world!.Host.RunFrame();

    private void BuildScattered()
    {
        // The fixed seed gives the same boxes and requests on every run. Boxes draw first, so
        // changing their number also changes the requests.
        var random = new Random(1);
        // Centres lie within 27 m of the middle and sides stay under 6 m, so a box reaches at most
        // 27 + 3 = 30 m, the edge of the ground. ToList draws the numbers once; a lazy query would
        // draw new boxes each time it was read.
        var boxes = Enumerable.Range(0, 30).Select(_ => new NavMeshBuildBox(
            new Vector3(random.NextSingle() * 54 - 27, 1, random.NextSingle() * 54 - 27),
            new Vector3(0.5f + random.NextSingle() * 5.5f, 2, 0.5f + random.NextSingle() * 5.5f))).ToList();
        m_scattered = NavMeshGraph.Create(NavMeshBuilder.Build(Vector3.Zero, new Vector2(60, 60), boxes, NavMeshBuildSettings.Soldier), out string? problem)
                      ?? throw new InvalidOperationException(problem);
        // A random point may fall inside a box, so it is moved to the closest point of the mesh.
        Vector3 OnMesh()
        {
            m_scattered.ClosestPoint(new Vector3(random.NextSingle() * 60 - 30, 0, random.NextSingle() * 60 - 30), out var hit);
            return hit.Position;
        }
        m_scatteredRequests = Enumerable.Range(0, 100).Select(_ => (OnMesh(), OnMesh())).ToArray();
    }

    [GlobalCleanup]
    public void TearDown() => m_world?.Dispose();
}

/// <summary>Runs its agent from cover to cover for ever.</summary>
public sealed class CoverRunner : Behaviour
{
    /// <summary>
    /// Must hold at least one cover before the first SetDestination, because its length is the
    /// divisor there.
    /// </summary>
    public Vector3[] Covers = [];
    public int Next;
    private NavMeshAgent? m_agent;

    protected override void Start() => m_agent = GameObject.AddComponent<NavMeshAgent>();

    protected override void Update()
    {
        // Having no path counts as having arrived, which is what sends a new agent on its first
        // run. Otherwise the next cover waits until 1 cm or less remains.
        if (m_agent is null || (m_agent.HasPath && m_agent.RemainingDistance > 0.01f)) return;
        m_agent.SetDestination(Covers[Next++ % Covers.Length]);
    }
}
