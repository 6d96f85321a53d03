using System.Numerics;
using BenchmarkDotNet.Attributes;

namespace Parapet.Engine.Bench;

/// <summary>
/// Navigation on the factory level: ten path requests from the birth places to the covers, and one frame of 40
/// soldiers running between the covers (each sent to the next cover on arrival).
/// </summary>
[MemoryDiagnoser]
public class NavigationBench
{
    private readonly NavMeshPath m_path = new();
    private (Vector3 From, Vector3 To)[] m_requests = [];
    private NavMeshGraph? m_graph;
    private BenchWorld? m_world;

    [GlobalSetup]
    public void Build()
    {
        var level = new ShippedLevelMesh("Battle_Factory");
        m_graph = NavMeshGraph.Create(level.Data, out string? problem) ?? throw new InvalidOperationException(problem);
        var births = level.Points.Where(p => p.Key.Contains("Spawn")).Select(p => p.Value).ToArray();
        var covers = level.Points.Where(p => p.Key.Contains("Cover")).Select(p => p.Value).ToArray();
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
    public void FortyAgentsStep() => m_world!.Host.RunFrame();

    [GlobalCleanup]
    public void TearDown() => m_world?.Dispose();
}

/// <summary>Runs its agent from cover to cover for ever.</summary>
public sealed class CoverRunner : Behaviour
{
    public Vector3[] Covers = [];
    public int Next;
    private NavMeshAgent? m_agent;

    protected override void Start() => m_agent = GameObject.AddComponent<NavMeshAgent>();

    protected override void Update()
    {
        if (m_agent is null || (m_agent.HasPath && m_agent.RemainingDistance > 0.01f)) return;
        m_agent.SetDestination(Covers[Next++ % Covers.Length]);
    }
}
