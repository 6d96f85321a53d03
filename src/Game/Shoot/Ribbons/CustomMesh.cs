using System.Numerics;
using Parapet.Engine;
using UI;

namespace Shoot;

/// <summary>
/// Turns a polyline into a flat ribbon mesh (a trajectory line, say), <see cref="m_width"/> either side of the line
/// along <see cref="Up"/>: the upper row of vertices first, then the lower, texture u running from 0 to (n - 1) / n
/// along the line and v from 0 (upper) to 1 (lower). Its object needs a mesh renderer to be seen.
/// </summary>
public sealed class CustomMesh : Behaviour
{
    public Mesh? m_mesh;
    public Vector3 Up = Vector3.UnitY;
    public Vector3[] vertices = [];
    public int[] triangles = [];
    public Vector2[] uvs = [];
    public int vertexIndex;
    public int triangleIndex;
    public float m_width;
    public List<Vector3> m_line = new();

    protected override void Start()
    {
        var filter = GetComponent<MeshFilter>() ?? GameObject.AddComponent<MeshFilter>();
        m_mesh = filter.SharedMesh ??= new Mesh(Name + " Ribbon");
        UpdateMesh();
    }

    public void UpdateMesh()
    {
        if (m_mesh is null) return;
        // Triangles that point past the new vertices would be dropped, so they go first.
        m_mesh.SetTriangles([]);
        m_mesh.SetVertices(vertices);
        m_mesh.SetTriangles(triangles);
        m_mesh.SetUVs(uvs);
    }

    /// <summary>The ribbon along <paramref name="line"/> (at least one point).</summary>
    public void SetLine(List<Vector3> line)
    {
        int n = line.Count;
        m_line = line;
        vertices = new Vector3[2 * n];
        uvs = new Vector2[2 * n];
        triangles = new int[Math.Max(0, 6 * n - 6)];
        vertexIndex = 0;
        triangleIndex = 0;
        for (int i = 0; i < n; i++)
        {
            vertices[i] = line[i] + Up * m_width;
            vertices[n + i] = line[i] - Up * m_width;
            uvs[i] = new Vector2((float)i / n, 0);
            uvs[n + i] = new Vector2((float)i / n, 1);
            if (i < n - 1)
            {
                AddTriangle(i, i + n + 1, i + n);
                AddTriangle(i + n + 1, i, i + 1);
            }
            vertexIndex = i;
        }
        UpdateMesh();
    }

    public void AddTriangle(int a, int b, int c)
    {
        triangles[triangleIndex] = a;
        triangles[triangleIndex + 1] = b;
        triangles[triangleIndex + 2] = c;
        triangleIndex += 3;
    }

    public void Show() => Lark3Helper.SetObjActive(GameObject, true);

    public void Hide() => Lark3Helper.SetObjActive(GameObject, false);
}
