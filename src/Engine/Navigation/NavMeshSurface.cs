namespace Parapet.Engine;

/// <summary>
/// The navigation mesh of a scene: the baked <see cref="Data"/> is stored with the scene, and made ready for
/// queries the first time it is needed. While enabled on an active object it is one of the meshes that
/// <see cref="NavMesh"/> and the agents use. Data that does not describe a mesh is a logged error and the surface
/// stands empty: agents cannot be placed on it and report themselves stalled.
/// </summary>
[Registered]
public sealed class NavMeshSurface : Behaviour
{
    public NavMeshData? Data;

    private NavMeshData? m_builtFrom;
    private NavMeshGraph? m_graph;
    private bool m_built;

    /// <summary>The mesh of <see cref="Data"/>; null when there is none or it is damaged.</summary>
    public NavMeshGraph? Graph
    {
        get
        {
            if (m_built && ReferenceEquals(m_builtFrom, Data)) return m_graph;
            m_built = true;
            m_builtFrom = Data;
            m_graph = null;
            if (Data is null)
            {
                Log.Error($"navigation surface '{Name}' holds no mesh data; nothing can move on it");
                return null;
            }
            m_graph = NavMeshGraph.Create(Data, out string? problem);
            if (m_graph is null) Log.Error($"navigation surface '{Name}' holds a damaged mesh ({problem}); nothing can move on it");
            return m_graph;
        }
    }

    // Built when the scene comes in rather than on the first agent's step.
    protected internal override void OnEnable() => _ = Graph;
}
