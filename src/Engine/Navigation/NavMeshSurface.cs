namespace Parapet.Engine;

/// <summary>
/// The navigation mesh of a scene: the baked <see cref="Data"/> is stored with the scene, and made ready for
/// queries the first time it is needed. While enabled on an active object it is one of the meshes that
/// <see cref="NavMesh"/> and the agents use. Data that does not describe a mesh is a logged error and the surface
/// stands empty: agents cannot be placed on it and report themselves stalled. Enabled obstacles close the polygons
/// they stand on (<see cref="NavMeshObstacle"/>).
/// </summary>
[Registered]
public sealed class NavMeshSurface : Behaviour
{
    public NavMeshData? Data;

    private NavMeshData? m_builtFrom;
    private NavMeshGraph? m_graph;
    private bool m_built;
    private readonly Dictionary<NavMeshObstacle, List<int>> m_closedBy = new();

    /// <summary>The mesh of <see cref="Data"/>; null when there is none or it is damaged.</summary>
    public NavMeshGraph? Graph
    {
        get
        {
            if (m_built && ReferenceEquals(m_builtFrom, Data)) return m_graph;
            m_built = true;
            m_builtFrom = Data;
            m_graph = null;
            m_closedBy.Clear();
            if (Data is null)
            {
                Log.Error($"navigation surface '{Name}' holds no mesh data; nothing can move on it");
                return null;
            }
            m_graph = NavMeshGraph.Create(Data, out string? problem);
            if (m_graph is null) Log.Error($"navigation surface '{Name}' holds a damaged mesh ({problem}); nothing can move on it");
            else CloseUnderObstacles();
            return m_graph;
        }
    }

    // Built when the scene comes in rather than on the first agent's step; the obstacles that came and went while
    // the surface was off are caught up with. A surface added in code has no data yet when it is enabled: whether it
    // has any is told at its start, or at the first query.
    protected internal override void OnEnable()
    {
        if (Data is null) return;
        var before = m_graph;
        if (Graph is not { } graph || !ReferenceEquals(before, graph)) return;
        graph.OpenAll();
        m_closedBy.Clear();
        CloseUnderObstacles();
    }

    protected internal override void Start() => _ = Graph;

    /// <summary>Closes the polygons under <paramref name="obstacle"/>, once.</summary>
    internal void Close(NavMeshObstacle obstacle)
    {
        if (Graph is not { } graph || m_closedBy.ContainsKey(obstacle)) return;
        var closed = new List<int>();
        // A box of no finite size would close every polygon, or none; it closes none.
        if (obstacle.WorldBox(out var min, out var max)) graph.Close(min, max, closed);
        else Log.Error($"navigation obstacle '{obstacle.Name}' has no finite box (centre {obstacle.Center}, size {obstacle.Size}); it closes nothing");
        m_closedBy.Add(obstacle, closed);
    }

    /// <summary>Opens what <paramref name="obstacle"/> closed.</summary>
    internal void Open(NavMeshObstacle obstacle)
    {
        if (m_closedBy.Remove(obstacle, out var closed)) m_graph?.Open(closed);
    }

    private void CloseUnderObstacles()
    {
        foreach (var obstacle in World.Current.Registry<NavMeshObstacle>())
            if (obstacle.IsAlive()) Close(obstacle);
    }
}
