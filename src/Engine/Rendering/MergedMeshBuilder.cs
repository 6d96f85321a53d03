/*
 * Gathers transformed copies of meshes in parallel lists, one entry per vertex, so that several
 * can become a single mesh. Add appends one source and grows the bounds, ToMesh copies the lists
 * into a new Mesh, and Reset empties them for the next batch. VertexCount has to stay within
 * Mesh.MaxVertices, since SetVertices refuses a larger array.
 */
using System.Numerics;

namespace Parapet.Engine;

/// <summary>Copies meshes into one in world space: positions and normals carried by each matrix, tints into the colours, texture overrides into the coordinates.</summary>
internal sealed class MergedMeshBuilder
{
    private readonly List<Vector3> m_positions = new();
    private readonly List<Vector3> m_normals = new();
    private readonly List<Color> m_colors = new();
    private readonly List<Vector2> m_uv = new();
    private readonly List<int> m_triangles = new();

    public int VertexCount => m_positions.Count;

    public Bounds Bounds { get; private set; } = Bounds.Empty;

    public void Add(Mesh source, in Matrix4x4 localToWorld, MaterialOverrides overrides)
    {
        // Source indices count from 0, so they are shifted by the vertices already held: after 24
        // vertices, index 3 becomes 27.
        int first = m_positions.Count;
        var vertices = source.Vertices;
        var normals = source.DrawnNormals;
        var colors = source.Colors;
        var uv = source.UV;
        var tint = overrides.TintOrWhite;
        var st = overrides.HasScaleOffset ? overrides.ScaleOffset : new Vector4(1, 1, 0, 0);
        Matrix4x4.Invert(localToWorld, out var inverse);
        // The inverse transpose keeps normals perpendicular under uneven scale: doubling X turns
        // (1, 1, 0) into (0.5, 1, 0) before normalising.
        var normalMatrix = Matrix4x4.Transpose(inverse);
        var bounds = Bounds;
        for (int i = 0; i < vertices.Length; i++)
        {
            var position = Vector3.Transform(vertices[i], localToWorld);
            m_positions.Add(position);
            bounds = bounds.Encapsulate(position);
            var normal = Vector3.TransformNormal(normals[i], normalMatrix);
            float length = normal.Length();
            // A matrix without an inverse gives NaN normals; the comparison is then false, so they
            // too become straight up.
            m_normals.Add(length > 1e-12f ? normal / length : Vector3.UnitY);
            var color = colors.Length == vertices.Length ? colors[i] : Color.White;
            m_colors.Add(new Color(color.R * tint.R, color.G * tint.G, color.B * tint.B, color.A * tint.A));
            var coordinate = uv.Length == vertices.Length ? uv[i] : Vector2.Zero;
            // With scale 2 and offset 0.5, coordinate 0.25 becomes 1.
            m_uv.Add(new Vector2(coordinate.X * st.X + st.Z, coordinate.Y * st.Y + st.W));
        }
        Bounds = bounds;
        // A mirroring matrix turns the winding over; swapping two corners turns it back.
        bool mirrored = localToWorld.GetDeterminant() < 0;
        var triangles = source.Triangles;
        for (int i = 0; i + 2 < triangles.Length; i += 3)
        {
            m_triangles.Add(first + triangles[i]);
            m_triangles.Add(first + (mirrored ? triangles[i + 2] : triangles[i + 1]));
            m_triangles.Add(first + (mirrored ? triangles[i + 1] : triangles[i + 2]));
        }
    }

    public Mesh ToMesh(string name)
    {
        var mesh = new Mesh(name);
        // Vertices go first, because the other setters check their counts and indices against
        // them.
        mesh.SetVertices(m_positions.ToArray());
        mesh.SetNormals(m_normals.ToArray());
        mesh.SetColors(m_colors.ToArray());
        mesh.SetUVs(m_uv.ToArray());
        mesh.SetTriangles(m_triangles.ToArray());
        return mesh;
    }

    public void Reset()
    {
        // Meshes already built hold their own arrays, so clearing leaves them intact.
        m_positions.Clear();
        m_normals.Clear();
        m_colors.Clear();
        m_uv.Clear();
        m_triangles.Clear();
        Bounds = Bounds.Empty;
    }
}
