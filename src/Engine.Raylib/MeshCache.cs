using EngineMesh = Parapet.Engine.Mesh;

namespace Parapet.Engine.Raylib;

/// <summary>
/// The GPU copies of the built-in shapes and of the meshes code built (custom meshes, merged static geometry): a mesh
/// is uploaded on first use and again when it changed, and its copy freed once it died.
/// </summary>
internal sealed class MeshCache : IDisposable
{
    // By tessellation, then by shape; shapes with flat faces share their one mesh across the tessellations.
    private readonly GpuMesh[][] m_primitives;
    private readonly Dictionary<EngineMesh, GpuMesh> m_meshes = new(ReferenceEqualityComparer.Instance);
    private readonly List<EngineMesh> m_dead = new();

    public MeshCache()
    {
        var kinds = Enum.GetValues<PrimitiveMesh>();
        m_primitives = new GpuMesh[Enum.GetValues<Tessellation>().Length][];
        for (int t = 0; t < m_primitives.Length; t++)
        {
            m_primitives[t] = new GpuMesh[kinds.Length];
            foreach (var kind in kinds)
                m_primitives[t][(int)kind] = t == 0 || PrimitiveGeometry.IsRound(kind) ? new GpuMesh(PrimitiveGeometry.Build(kind, (Tessellation)t)) : m_primitives[0][(int)kind];
        }
    }

    public GpuMesh Primitive(PrimitiveMesh kind, Tessellation tessellation = Tessellation.Fine)
    {
        int index = (uint)kind < (uint)m_primitives[0].Length ? (int)kind : 0;
        return m_primitives[(uint)tessellation < (uint)m_primitives.Length ? (int)tessellation : 0][index];
    }

    /// <summary>The copy of a live mesh, uploaded now when it is new or changed.</summary>
    public GpuMesh Get(EngineMesh mesh)
    {
        if (m_meshes.TryGetValue(mesh, out var gpu))
        {
            if (gpu.Version == mesh.Version) return gpu;
            gpu.Dispose();
        }
        gpu = new GpuMesh(mesh);
        m_meshes[mesh] = gpu;
        return gpu;
    }

    /// <summary>The mesh a renderer draws: its custom mesh when it has a live one, else its built-in shape as finely as asked.</summary>
    public GpuMesh For(MeshRenderer renderer, Tessellation tessellation = Tessellation.Fine) => renderer.CustomMesh is { } custom ? Get(custom) : Primitive(renderer.Mesh, tessellation);

    /// <summary>Frees the copies of meshes that died; once a frame.</summary>
    public void ReleaseDead()
    {
        foreach (var mesh in m_meshes.Keys)
            if (!mesh.IsAlive()) m_dead.Add(mesh);
        foreach (var mesh in m_dead)
        {
            m_meshes[mesh].Dispose();
            m_meshes.Remove(mesh);
        }
        m_dead.Clear();
    }

    public void Dispose()
    {
        for (int t = 0; t < m_primitives.Length; t++)
            for (int kind = 0; kind < m_primitives[t].Length; kind++)
                if (t == 0 || !ReferenceEquals(m_primitives[t][kind], m_primitives[0][kind])) m_primitives[t][kind].Dispose();
        foreach (var mesh in m_meshes.Values) mesh.Dispose();
        m_meshes.Clear();
    }
}
