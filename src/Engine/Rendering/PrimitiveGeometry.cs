using System.Numerics;

namespace Parapet.Engine;

/// <summary>
/// The triangles of the built-in shapes, as <see cref="PrimitiveMesh"/> sizes them, with normals and texture
/// coordinates: what backends upload, and what static merging copies. Triangles wind clockwise seen from outside.
/// The round shapes come in three tessellations (<see cref="Tessellation"/>).
/// </summary>
public static class PrimitiveGeometry
{
    /// <summary>A thing whose bounds reach less than this far from their centre is drawn coarse when merged (metres).</summary>
    public const float CoarseReach = 0.3f;

    private static readonly int s_kinds = Enum.GetValues<PrimitiveMesh>().Length;
    private static readonly Mesh?[] s_shared = new Mesh?[s_kinds * Enum.GetValues<Tessellation>().Length];

    /// <summary>A new mesh of the shape, for a backend to own.</summary>
    public static Mesh Build(PrimitiveMesh kind, Tessellation tessellation = Tessellation.Fine)
    {
        var builder = new Builder();
        var (segments, rings) = tessellation switch
        {
            Tessellation.Coarse => (10, 6),
            Tessellation.Rough => (8, 4),
            _ => (20, 12),
        };
        switch (kind)
        {
            case PrimitiveMesh.Sphere: Sphere(builder, segments, rings); break;
            case PrimitiveMesh.Cylinder: Cylinder(builder, segments); break;
            case PrimitiveMesh.Plane: builder.Face(Vector3.Zero, new Vector3(5, 0, 0), new Vector3(0, 0, 5), Vector3.UnitY); break;
            case PrimitiveMesh.Quad: builder.Face(Vector3.Zero, new Vector3(0.5f, 0, 0), new Vector3(0, 0.5f, 0), -Vector3.UnitZ); break;
            default: Cube(builder); break;
        }
        return builder.ToMesh(IsRound(kind) && tessellation != Tessellation.Fine ? $"{kind} ({tessellation.ToString().ToLowerInvariant()})" : kind.ToString());
    }

    /// <summary>Whether the shape has coarser tessellations of its own.</summary>
    public static bool IsRound(PrimitiveMesh kind) => kind is PrimitiveMesh.Sphere or PrimitiveMesh.Cylinder;

    /// <summary>One mesh per shape and tessellation shared inside the engine; never handed out to be changed.</summary>
    internal static Mesh Shared(PrimitiveMesh kind, Tessellation tessellation = Tessellation.Fine)
    {
        int index = (int)kind;
        if ((uint)index >= (uint)s_kinds) index = (int)PrimitiveMesh.Cube;
        int slot = index + (int)tessellation * s_kinds;
        return s_shared[slot] ??= Build((PrimitiveMesh)index, tessellation);
    }

    private static void Cube(Builder builder)
    {
        // Each face: its centre, half its width along "right" and half its height along "up" as seen from outside.
        builder.Face(new Vector3(0, 0, -0.5f), new Vector3(0.5f, 0, 0), new Vector3(0, 0.5f, 0), -Vector3.UnitZ);
        builder.Face(new Vector3(0, 0, 0.5f), new Vector3(-0.5f, 0, 0), new Vector3(0, 0.5f, 0), Vector3.UnitZ);
        builder.Face(new Vector3(0.5f, 0, 0), new Vector3(0, 0, 0.5f), new Vector3(0, 0.5f, 0), Vector3.UnitX);
        builder.Face(new Vector3(-0.5f, 0, 0), new Vector3(0, 0, -0.5f), new Vector3(0, 0.5f, 0), -Vector3.UnitX);
        builder.Face(new Vector3(0, 0.5f, 0), new Vector3(0.5f, 0, 0), new Vector3(0, 0, 0.5f), Vector3.UnitY);
        builder.Face(new Vector3(0, -0.5f, 0), new Vector3(0.5f, 0, 0), new Vector3(0, 0, -0.5f), -Vector3.UnitY);
    }

    private static void Sphere(Builder builder, int segments, int rings)
    {
        int columns = segments + 1;
        for (int ring = 0; ring <= rings; ring++)
        {
            float v = ring / (float)rings;
            var (sinLat, cosLat) = MathF.SinCos(MathF.PI * v);
            for (int segment = 0; segment <= segments; segment++)
            {
                float u = segment / (float)segments;
                var (sin, cos) = MathF.SinCos(MathF.Tau * u);
                var normal = new Vector3(sinLat * cos, -cosLat, sinLat * sin);
                builder.Vertex(normal * 0.5f, normal, new Vector2(u, v));
            }
        }
        for (int ring = 0; ring < rings; ring++)
            for (int segment = 0; segment < segments; segment++)
            {
                int a = ring * columns + segment, b = a + 1, c = a + columns, d = c + 1;
                builder.Triangle(a, c, d, outward: true);
                builder.Triangle(a, d, b, outward: true);
            }
    }

    private static void Cylinder(Builder builder, int segments)
    {
        for (int segment = 0; segment <= segments; segment++)
        {
            float u = segment / (float)segments;
            var (sin, cos) = MathF.SinCos(MathF.Tau * u);
            var normal = new Vector3(cos, 0, sin);
            builder.Vertex(new Vector3(cos * 0.5f, -1f, sin * 0.5f), normal, new Vector2(u, 0));
            builder.Vertex(new Vector3(cos * 0.5f, 1f, sin * 0.5f), normal, new Vector2(u, 1));
        }
        for (int segment = 0; segment < segments; segment++)
        {
            int a = segment * 2;
            builder.Triangle(a, a + 1, a + 3, outward: true);
            builder.Triangle(a, a + 3, a + 2, outward: true);
        }
        foreach (float y in new[] { 1f, -1f })
        {
            var up = new Vector3(0, y, 0);
            int center = builder.Vertex(up, Vector3.Normalize(up), new Vector2(0.5f, 0.5f));
            for (int segment = 0; segment <= segments; segment++)
            {
                var (sin, cos) = MathF.SinCos(MathF.Tau * segment / segments);
                builder.Vertex(new Vector3(cos * 0.5f, y, sin * 0.5f), Vector3.Normalize(up), new Vector2(0.5f + cos * 0.5f, 0.5f + sin * 0.5f));
            }
            for (int segment = 0; segment < segments; segment++) builder.Triangle(center, center + 1 + segment, center + 2 + segment, outward: true);
        }
    }

    private sealed class Builder
    {
        private readonly List<Vector3> m_positions = new();
        private readonly List<Vector3> m_normals = new();
        private readonly List<Vector2> m_uv = new();
        private readonly List<int> m_triangles = new();

        public int Vertex(Vector3 position, Vector3 normal, Vector2 uv)
        {
            m_positions.Add(position);
            m_normals.Add(normal);
            m_uv.Add(uv);
            return m_positions.Count - 1;
        }

        /// <summary>A triangle, turned to wind clockwise seen from the side its vertices' normals point to.</summary>
        public void Triangle(int a, int b, int c, bool outward)
        {
            var face = Vector3.Cross(m_positions[b] - m_positions[a], m_positions[c] - m_positions[a]);
            var normal = m_normals[a] + m_normals[b] + m_normals[c];
            if (outward && Vector3.Dot(face, normal) < 0) (b, c) = (c, b);
            m_triangles.Add(a);
            m_triangles.Add(b);
            m_triangles.Add(c);
        }

        /// <summary>A flat rectangle: texture (0, 0) at its bottom-left and (1, 1) at its top-right seen from outside.</summary>
        public void Face(Vector3 center, Vector3 right, Vector3 up, Vector3 normal)
        {
            int bottomLeft = Vertex(center - right - up, normal, new Vector2(0, 0));
            int bottomRight = Vertex(center + right - up, normal, new Vector2(1, 0));
            int topRight = Vertex(center + right + up, normal, new Vector2(1, 1));
            int topLeft = Vertex(center - right + up, normal, new Vector2(0, 1));
            Triangle(bottomLeft, topLeft, topRight, outward: true);
            Triangle(bottomLeft, topRight, bottomRight, outward: true);
        }

        public Mesh ToMesh(string name)
        {
            var mesh = new Mesh(name);
            mesh.SetVertices(m_positions.ToArray());
            mesh.SetNormals(m_normals.ToArray());
            mesh.SetUVs(m_uv.ToArray());
            mesh.SetTriangles(m_triangles.ToArray());
            return mesh;
        }
    }
}
