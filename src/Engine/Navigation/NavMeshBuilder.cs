using System.Numerics;

namespace Parapet.Engine;

/// <summary>
/// Bakes the navigation mesh of flat ground with axis-aligned boxes on it, exactly rather than through voxels: the
/// walkable area is the ground shrunk by the agent radius, less every blocking box grown by it, and it is cut into
/// rectangles, the largest first, so open yards stay whole and a level needs few polygons. Boxes grow square at the
/// corners, so a path never comes nearer a box than the radius. The ground of carved boxes stays walkable, cut apart
/// from the rest: no polygon lies partly inside the grown outline of a carved box.
/// </summary>
public static class NavMeshBuilder
{
    /// <summary>Box edges closer than this are one edge; it keeps slivers out of the mesh.</summary>
    private const float Weld = 1e-3f;

    /// <summary>
    /// The mesh over the ground rectangle of <paramref name="groundSize"/> centred on <paramref name="groundCenter"/>
    /// (whose height is the ground's), with <paramref name="boxes"/> as obstacles where they block. Bad numbers throw.
    /// </summary>
    public static NavMeshData Build(Vector3 groundCenter, Vector2 groundSize, IEnumerable<NavMeshBuildBox> boxes, NavMeshBuildSettings settings)
    {
        Check(settings);
        if (!(groundSize.X > 0 && groundSize.Y > 0 && float.IsFinite(groundSize.X) && float.IsFinite(groundSize.Y)) || !Geometry.IsFinite(groundCenter))
            throw new ArgumentException($"the ground needs a finite centre and a positive size, not {groundCenter} and {groundSize}");

        float r = settings.AgentRadius, ground = groundCenter.Y;
        var walk = new Rect(groundCenter.X - groundSize.X / 2 + r, groundCenter.Z - groundSize.Y / 2 + r,
            groundCenter.X + groundSize.X / 2 - r, groundCenter.Z + groundSize.Y / 2 - r);
        var data = new NavMeshData { AgentRadius = r, AgentHeight = settings.AgentHeight, StepHeight = settings.StepHeight };
        if (walk.IsEmpty) return data;

        var blocks = new List<Rect>();
        var carved = new List<Rect>();
        foreach (var box in boxes)
        {
            if (!Geometry.IsFinite(box.Center) || !Geometry.IsFinite(box.Size) || box.Size.X <= 0 || box.Size.Y <= 0 || box.Size.Z <= 0)
                throw new ArgumentException($"a box needs a finite centre and a positive size, not {box.Center} and {box.Size}");
            if (box.Top - ground <= settings.StepHeight || box.Bottom - ground >= settings.AgentHeight) continue;
            var grown = new Rect(box.Center.X - box.Size.X / 2 - r, box.Center.Z - box.Size.Z / 2 - r,
                box.Center.X + box.Size.X / 2 + r, box.Center.Z + box.Size.Z / 2 + r).Intersect(walk);
            if (!grown.IsEmpty) (box.Carved ? carved : blocks).Add(grown);
        }

        var outlines = blocks.Concat(carved).ToList();
        var xs = Lines(walk.MinX, walk.MaxX, outlines.SelectMany(b => new[] { b.MinX, b.MaxX }));
        var zs = Lines(walk.MinZ, walk.MaxZ, outlines.SelectMany(b => new[] { b.MinZ, b.MaxZ }));
        var cells = new CellGrid(xs, zs, blocks, carved);
        Emit(data, cells.CoverWithRectangles(), xs, zs, ground);
        return data;
    }

    private static void Check(NavMeshBuildSettings s)
    {
        if (!(s.AgentRadius >= 0 && float.IsFinite(s.AgentRadius)) || !(s.AgentHeight > 0 && float.IsFinite(s.AgentHeight))
            || !(s.StepHeight >= 0 && float.IsFinite(s.StepHeight)))
            throw new ArgumentException($"bake settings need a radius and step of 0 or more and a height above 0, not {s}");
    }

    /// <summary>The sorted, welded grid lines of one axis, clipped to the walkable span.</summary>
    private static float[] Lines(float min, float max, IEnumerable<float> cuts)
    {
        var sorted = cuts.Where(c => c > min + Weld && c < max - Weld).Append(min).Append(max).Order().ToList();
        var lines = new List<float> { sorted[0] };
        foreach (var c in sorted.Skip(1))
            if (c - lines[^1] > Weld) lines.Add(c);
        lines[^1] = max;
        return lines.ToArray();
    }

    private static void Emit(NavMeshData data, List<(int X0, int Z0, int X1, int Z1)> rectangles, float[] xs, float[] zs, float height)
    {
        var vertexOf = new Dictionary<(int, int), int>();
        var vertices = new List<Vector3>();
        var indices = new List<int>();
        int Vertex(int i, int j)
        {
            if (vertexOf.TryGetValue((i, j), out int v)) return v;
            vertexOf.Add((i, j), vertices.Count);
            vertices.Add(new Vector3(xs[i], height, zs[j]));
            return vertices.Count - 1;
        }
        foreach (var (x0, z0, x1, z1) in rectangles)
        {
            // Counter-clockwise seen from above.
            indices.Add(Vertex(x0, z0));
            indices.Add(Vertex(x1, z0));
            indices.Add(Vertex(x1, z1));
            indices.Add(Vertex(x0, z1));
        }
        data.Vertices = vertices.ToArray();
        data.Indices = indices.ToArray();
        data.PolygonSizes = Enumerable.Repeat(4, rectangles.Count).ToArray();
    }

    private readonly record struct Rect(float MinX, float MinZ, float MaxX, float MaxZ)
    {
        public bool IsEmpty => MaxX - MinX <= Weld || MaxZ - MinZ <= Weld;

        public Rect Intersect(Rect o) => new(MathF.Max(MinX, o.MinX), MathF.Max(MinZ, o.MinZ), MathF.Min(MaxX, o.MaxX), MathF.Min(MaxZ, o.MaxZ));
    }

    /// <summary>
    /// The cells between consecutive grid lines, each wholly blocked or wholly in one region: the open ground outside
    /// every carved box, or the ground inside one same set of carved boxes.
    /// </summary>
    private sealed class CellGrid
    {
        private const int Closed = -1;

        private readonly float[] m_widths;
        private readonly float[] m_rowBottoms;
        private readonly int[,] m_region;
        private readonly int m_nx, m_nz;

        public CellGrid(float[] xs, float[] zs, List<Rect> blocks, List<Rect> carved)
        {
            m_nx = xs.Length - 1;
            m_nz = zs.Length - 1;
            m_widths = new float[m_nx];
            for (int i = 0; i < m_nx; i++) m_widths[i] = xs[i + 1] - xs[i];
            m_rowBottoms = zs;
            m_region = new int[m_nx, m_nz];
            var regionOf = new Dictionary<string, int> { [""] = 0 };
            for (int i = 0; i < m_nx; i++)
                for (int j = 0; j < m_nz; j++)
                {
                    float cx = (xs[i] + xs[i + 1]) / 2, cz = (zs[j] + zs[j + 1]) / 2;
                    bool Inside(Rect b) => cx > b.MinX && cx < b.MaxX && cz > b.MinZ && cz < b.MaxZ;
                    if (blocks.Any(Inside))
                    {
                        m_region[i, j] = Closed;
                        continue;
                    }
                    string key = string.Join(',', Enumerable.Range(0, carved.Count).Where(k => Inside(carved[k])));
                    if (!regionOf.TryGetValue(key, out int region)) regionOf.Add(key, region = regionOf.Count);
                    m_region[i, j] = region;
                }
        }

        /// <summary>Takes the largest rectangle of open cells of one region until none is left; grid indices of its corners.</summary>
        public List<(int X0, int Z0, int X1, int Z1)> CoverWithRectangles()
        {
            var rectangles = new List<(int, int, int, int)>();
            var run = new int[m_nx, m_nz + 1]; // open cells of the same region from (i, j) upwards
            while (true)
            {
                for (int i = 0; i < m_nx; i++)
                {
                    run[i, m_nz] = 0;
                    for (int j = m_nz - 1; j >= 0; j--)
                        run[i, j] = m_region[i, j] == Closed ? 0 : j + 1 < m_nz && m_region[i, j + 1] == m_region[i, j] ? run[i, j + 1] + 1 : 1;
                }
                float bestArea = 0;
                (int X0, int Z0, int X1, int Z1) best = default;
                for (int j = 0; j < m_nz; j++)
                    for (int i = 0; i < m_nx; i++)
                    {
                        int rows = int.MaxValue;
                        float width = 0;
                        for (int k = i; k < m_nx && run[k, j] > 0 && m_region[k, j] == m_region[i, j]; k++)
                        {
                            rows = Math.Min(rows, run[k, j]);
                            width += m_widths[k];
                            float area = width * (m_rowBottoms[j + rows] - m_rowBottoms[j]);
                            if (area > bestArea)
                            {
                                bestArea = area;
                                best = (i, j, k + 1, j + rows);
                            }
                        }
                    }
                if (bestArea <= 0) return rectangles;
                rectangles.Add(best);
                for (int i = best.X0; i < best.X1; i++)
                    for (int j = best.Z0; j < best.Z1; j++) m_region[i, j] = Closed;
            }
        }
    }
}
