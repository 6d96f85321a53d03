using System.Numerics;

namespace Parapet.Engine;

/// <summary>
/// Triangles for level geometry, in its object's space: vertices and index triples. Scenery only: it stops moving
/// bodies but never moves with one's dynamics. A triangle faces the side its normal cross(b - a, c - a) points to;
/// rays and contacts meet it from that side only, overlap tests from both.
/// </summary>
public sealed class MeshCollider : Collider
{
    [SerializeField] private Vector3[] m_vertices = [];
    [SerializeField] private int[] m_triangles = [];

    private TriangleMesh? m_mesh;
    private bool m_meshBuilt;

    public IReadOnlyList<Vector3> Vertices => m_vertices;

    public IReadOnlyList<int> Triangles => m_triangles;

    /// <summary>Takes copies of the vertices and the index triples; bad data is a logged error and leaves no triangles.</summary>
    public void SetMesh(Vector3[] vertices, int[] triangles)
    {
        if (RefuseDeadWrite(nameof(SetMesh))) return;
        m_vertices = (Vector3[])(vertices ?? []).Clone();
        m_triangles = (int[])(triangles ?? []).Clone();
        m_meshBuilt = false;
        ShapeChanged();
    }

    internal TriangleMesh? Mesh
    {
        get
        {
            if (!m_meshBuilt)
            {
                m_meshBuilt = true;
                m_mesh = TriangleMesh.Create(m_vertices, m_triangles, out string? problem);
                if (m_mesh is null && m_triangles.Length > 0) Log.Error($"mesh collider '{Name}' cannot be used: {problem}");
            }
            return m_mesh;
        }
    }

    internal override bool BuildShape(in Matrix4x4 world, Quaternion rotation, Vector3 scale, out WorldShape shape)
    {
        var mesh = Mesh;
        if (mesh is null)
        {
            shape = default;
            return false;
        }
        shape = WorldShape.MeshShape(mesh, world);
        return Geometry.IsFinite(shape.Center);
    }
}
