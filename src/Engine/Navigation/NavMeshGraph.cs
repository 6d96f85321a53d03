using System.Numerics;

namespace Parapet.Engine;

/// <summary>
/// A navigation mesh ready for queries: its convex polygons, and the links where two of them share a stretch of
/// edge (found when it is made, so a polygon's side may border several smaller ones). Answers the nearest point,
/// paths (A* over the polygons, then string pulling through the shared edges) and short moves along the surface.
/// One search runs at a time: everything runs on the main thread. Polygons can be closed for a while by
/// obstacles (<see cref="NavMeshObstacle"/>): nothing stands on, ends in or passes through a closed polygon, except
/// an agent already inside one on its way out.
/// </summary>
public sealed class NavMeshGraph
{
    /// <summary>Shared edges shorter than this are not passages.</summary>
    private const float MinimumPortal = 1e-3f;

    /// <summary>How far off a line a vertex may lie and still count as on it, and how far off its plane.</summary>
    private const float Tolerance = 1e-3f;

    private const int MaximumPolygonSize = 64;

    private readonly Polygon[] m_polygons;
    private readonly Link[] m_links;
    private readonly PolygonSearch m_search;
    private readonly List<int> m_pathCorridor = new();
    // How many obstacles close each polygon.
    private readonly int[] m_closedBy;

    private NavMeshGraph(Polygon[] polygons, Link[] links, NavMeshData data)
    {
        m_polygons = polygons;
        m_links = links;
        AgentRadius = data.AgentRadius;
        AgentHeight = data.AgentHeight;
        StepHeight = data.StepHeight;
        m_closedBy = new int[polygons.Length];
        m_search = new PolygonSearch(this);
    }

    public int PolygonCount => m_polygons.Length;

    /// <summary>The radius the mesh was baked for.</summary>
    public float AgentRadius { get; }

    public float AgentHeight { get; }

    public float StepHeight { get; }

    /// <summary>Counts every opening and closing of polygons, so a path planned before one can be planned again.</summary>
    public int ClosingVersion { get; private set; }

    /// <summary>The mesh of <paramref name="data"/>; null, with the reason in <paramref name="problem"/>, when the data does not describe one.</summary>
    public static NavMeshGraph? Create(NavMeshData data, out string? problem)
    {
        problem = Validate(data);
        if (problem is not null) return null;
        var polygons = new Polygon[data.PolygonSizes.Length];
        for (int p = 0, at = 0; p < polygons.Length; at += data.PolygonSizes[p], p++)
        {
            var corners = new Vector3[data.PolygonSizes[p]];
            for (int k = 0; k < corners.Length; k++) corners[k] = data.Vertices[data.Indices[at + k]];
            polygons[p] = new Polygon(corners);
        }
        var links = FindLinks(polygons, MathF.Max(data.StepHeight, Tolerance));
        return new NavMeshGraph(polygons, links, data);
    }

    private static string? Validate(NavMeshData data)
    {
        if (data.Vertices is null || data.PolygonSizes is null || data.Indices is null) return "a vertex, polygon or index list is missing";
        foreach (var v in data.Vertices)
            if (!float.IsFinite(v.X) || !float.IsFinite(v.Y) || !float.IsFinite(v.Z)) return $"vertex {v} is not finite";
        if (!float.IsFinite(data.AgentRadius) || data.AgentRadius < 0 || !float.IsFinite(data.StepHeight) || data.StepHeight < 0)
            return $"agent radius {data.AgentRadius} or step height {data.StepHeight} is not 0 or more";
        long total = 0;
        foreach (int size in data.PolygonSizes)
        {
            if (size < 3 || size > MaximumPolygonSize) return $"a polygon of {size} vertices (3 to {MaximumPolygonSize} allowed)";
            total += size;
        }
        if (total != data.Indices.Length) return $"the polygons take {total} indices but {data.Indices.Length} are stored";
        foreach (int index in data.Indices)
            if ((uint)index >= (uint)data.Vertices.Length) return $"index {index} is not one of the {data.Vertices.Length} vertices";
        for (int p = 0, at = 0; p < data.PolygonSizes.Length; at += data.PolygonSizes[p], p++)
        {
            int n = data.PolygonSizes[p];
            float area = 0;
            for (int k = 0; k < n; k++)
            {
                var a = data.Vertices[data.Indices[at + k]];
                var b = data.Vertices[data.Indices[at + (k + 1) % n]];
                var c = data.Vertices[data.Indices[at + (k + 2) % n]];
                float length = PlanarMath.Distance(a, b) * PlanarMath.Distance(b, c);
                if (PlanarMath.Cross(a, b, c) < -Tolerance * length) return $"polygon {p} is not convex and counter-clockwise seen from above";
                area += a.X * b.Z - b.X * a.Z;
            }
            if (area / 2 <= Tolerance * Tolerance) return $"polygon {p} has no area seen from above";
            var first = data.Vertices[data.Indices[at]];
            var plane = Polygon.PlaneOf(first, data.Vertices[data.Indices[at + 1]], data.Vertices[data.Indices[at + 2]]);
            for (int k = 3; k < n; k++)
                if (MathF.Abs(Vector3.Dot(plane.Normal, data.Vertices[data.Indices[at + k]]) + plane.D) > Tolerance)
                    return $"polygon {p} is not flat";
        }
        return null;
    }

    /// <summary>Every stretch where an edge of one polygon lies on an edge of another, running the other way.</summary>
    private static Link[] FindLinks(Polygon[] polygons, float heightTolerance)
    {
        var perPolygon = new List<Link>[polygons.Length];
        for (int p = 0; p < polygons.Length; p++) perPolygon[p] = new List<Link>();
        for (int p = 0; p < polygons.Length; p++)
            for (int q = p + 1; q < polygons.Length; q++)
            {
                if (!polygons[p].BoundsTouch(polygons[q], Tolerance)) continue;
                var pc = polygons[p].Corners;
                var qc = polygons[q].Corners;
                for (int i = 0; i < pc.Length; i++)
                    for (int j = 0; j < qc.Length; j++)
                    {
                        var a = pc[i];
                        var b = pc[(i + 1) % pc.Length];
                        var c = qc[j];
                        var d = qc[(j + 1) % qc.Length];
                        if (!SharedStretch(a, b, c, d, heightTolerance, out float t0, out float t1)) continue;
                        // Leaving p over a-b, a is on the right; leaving q over c-d, c is.
                        var right = Vector3.Lerp(a, b, t0);
                        var left = Vector3.Lerp(a, b, t1);
                        perPolygon[p].Add(new Link(q, right, left));
                        perPolygon[q].Add(new Link(p, left, right));
                    }
            }
        var links = new List<Link>();
        for (int p = 0; p < polygons.Length; p++)
        {
            polygons[p].FirstLink = links.Count;
            polygons[p].LinkCount = perPolygon[p].Count;
            links.AddRange(perPolygon[p]);
        }
        return links.ToArray();
    }

    /// <summary>Whether c-d lies along a-b the other way with some length in common, and where on a-b that is.</summary>
    private static bool SharedStretch(Vector3 a, Vector3 b, Vector3 c, Vector3 d, float heightTolerance, out float t0, out float t1)
    {
        t0 = t1 = 0;
        float length = PlanarMath.Distance(a, b);
        if (length < MinimumPortal) return false;
        if (MathF.Abs(PlanarMath.Cross(a, b, c)) > Tolerance * length || MathF.Abs(PlanarMath.Cross(a, b, d)) > Tolerance * length) return false;
        var ab = PlanarMath.Flat(b - a);
        if (Vector2.Dot(ab, PlanarMath.Flat(d - c)) >= 0) return false;
        float tc = Vector2.Dot(PlanarMath.Flat(c - a), ab) / (length * length);
        float td = Vector2.Dot(PlanarMath.Flat(d - a), ab) / (length * length);
        t0 = MathF.Max(0, MathF.Min(tc, td));
        t1 = MathF.Min(1, MathF.Max(tc, td));
        if ((t1 - t0) * length < MinimumPortal) return false;
        // The other edge's height where the stretch starts and ends must meet this one's.
        float HeightOnCd(float t)
        {
            float s = MathF.Abs(tc - td) < 1e-9f ? 0 : (t - tc) / (td - tc);
            return c.Y + (d.Y - c.Y) * s;
        }
        return MathF.Abs(a.Y + (b.Y - a.Y) * t0 - HeightOnCd(t0)) <= heightTolerance
               && MathF.Abs(a.Y + (b.Y - a.Y) * t1 - HeightOnCd(t1)) <= heightTolerance;
    }

    /// <summary>
    /// Closes, into <paramref name="closed"/>, the polygons an obstacle filling the world box from <paramref name="min"/>
    /// to <paramref name="max"/> stands on: those whose middle lies inside the box grown by the agent radius, seen from
    /// above, at a height where the bake would have taken the box as blocking.
    /// </summary>
    public void Close(Vector3 min, Vector3 max, List<int> closed)
    {
        float r = AgentRadius;
        for (int p = 0; p < m_polygons.Length; p++)
        {
            var middle = m_polygons[p].Middle;
            if (middle.X <= min.X - r || middle.X >= max.X + r || middle.Z <= min.Z - r || middle.Z >= max.Z + r) continue;
            if (max.Y - middle.Y <= StepHeight || min.Y - middle.Y >= AgentHeight) continue;
            m_closedBy[p]++;
            closed.Add(p);
        }
        ClosingVersion++;
    }

    /// <summary>Opens what one <see cref="Close"/> closed (a polygon that another obstacle closes too stays closed).</summary>
    public void Open(List<int> closed)
    {
        foreach (int p in closed)
            if (m_closedBy[p] > 0) m_closedBy[p]--;
        ClosingVersion++;
    }

    /// <summary>Opens every polygon.</summary>
    public void OpenAll()
    {
        Array.Clear(m_closedBy);
        ClosingVersion++;
    }

    public bool IsOpen(int polygon) => m_closedBy[polygon] == 0;

    /// <summary>The open point of the mesh nearest to <paramref name="position"/>; false for a mesh without open polygons.</summary>
    public bool ClosestPoint(Vector3 position, out NavMeshHit hit)
    {
        hit = default;
        float best = float.PositiveInfinity;
        for (int p = 0; p < m_polygons.Length; p++)
        {
            if (m_closedBy[p] > 0) continue;
            var point = m_polygons[p].ClosestPoint(position);
            float distanceSquared = Vector3.DistanceSquared(point, position);
            if (distanceSquared >= best) continue;
            best = distanceSquared;
            hit = new NavMeshHit { Position = point, Distance = MathF.Sqrt(distanceSquared), Hit = true, Polygon = p };
        }
        return hit.Hit;
    }

    /// <summary>As <see cref="ClosestPoint"/>, but only within <paramref name="maxDistance"/> of the position.</summary>
    public bool SamplePosition(Vector3 position, out NavMeshHit hit, float maxDistance)
    {
        if (ClosestPoint(position, out hit) && hit.Distance <= maxDistance) return true;
        hit = default;
        return false;
    }

    /// <summary>
    /// The path from the mesh point nearest <paramref name="source"/> to the one nearest <paramref name="target"/>;
    /// partial, to the reachable point nearest that end, when no way leads there. False for a mesh without polygons.
    /// </summary>
    public bool CalculatePath(Vector3 source, Vector3 target, NavMeshPath path)
    {
        path.ClearCorners();
        if (!ClosestPoint(source, out var start) || !ClosestPoint(target, out var end)) return false;
        bool complete = FindCorridor(start.Polygon, start.Position, end.Polygon, end.Position, m_pathCorridor, out var reached);
        path.CornerList.Add(start.Position);
        StringPull(start.Position, reached, m_pathCorridor, 0, path.CornerList, int.MaxValue);
        path.Status = complete ? NavMeshPathStatus.PathComplete : NavMeshPathStatus.PathPartial;
        return true;
    }

    /// <summary>
    /// The polygons from <paramref name="startPolygon"/> to <paramref name="goalPolygon"/> into <paramref name="corridor"/>;
    /// when the goal cannot be reached, those to the reachable polygon nearest the goal, and false.
    /// <paramref name="end"/> is the goal, or that polygon's point nearest to it.
    /// </summary>
    internal bool FindCorridor(int startPolygon, Vector3 start, int goalPolygon, Vector3 goal, List<int> corridor, out Vector3 end)
        => m_search.Find(startPolygon, start, goalPolygon, goal, corridor, out end);

    /// <summary>
    /// Appends the corners of the shortest way from <paramref name="start"/> (in <c>corridor[from]</c>) through the
    /// corridor's shared edges to <paramref name="end"/> (in its last polygon), the end included, at most
    /// <paramref name="maxCorners"/>. False when two polygons of the corridor do not border each other.
    /// </summary>
    internal bool StringPull(Vector3 start, Vector3 end, List<int> corridor, int from, List<Vector3> corners, int maxCorners)
        => Funnel.Pull(this, start, end, corridor, from, corners, maxCorners);

    /// <summary>
    /// Moves from <paramref name="start"/> in <paramref name="startPolygon"/> toward <paramref name="target"/> over
    /// the polygons the straight way crosses, stopping where a wall is and sliding along it: the result is the
    /// point of those polygons nearest the target. <paramref name="crossed"/> gets the polygons from the start's to
    /// the result's. Made for short moves, one step of an agent.
    /// </summary>
    internal Vector3 MoveAlongSurface(int startPolygon, Vector3 start, Vector3 target, List<int> crossed, out int endPolygon)
        => SurfaceWalk.Move(this, startPolygon, start, target, crossed, out endPolygon);

    internal ref readonly Polygon PolygonAt(int polygon) => ref m_polygons[polygon];

    internal ReadOnlySpan<Link> LinksOf(int polygon)
    {
        ref readonly var p = ref m_polygons[polygon];
        return new ReadOnlySpan<Link>(m_links, p.FirstLink, p.LinkCount);
    }

    /// <summary>The shared edge from <paramref name="from"/> into <paramref name="to"/>; false when they do not border.</summary>
    internal bool TryGetPortal(int from, int to, out Link portal)
    {
        foreach (var link in LinksOf(from))
            if (link.Neighbour == to)
            {
                portal = link;
                return true;
            }
        portal = default;
        return false;
    }

    /// <summary>A shared stretch of edge, as seen leaving its polygon: <see cref="Right"/> and <see cref="Left"/> of someone walking out.</summary>
    internal readonly record struct Link(int Neighbour, Vector3 Right, Vector3 Left);

    internal struct Polygon
    {
        public readonly Vector3[] Corners;
        public int FirstLink;
        public int LinkCount;
        /// <summary>The average of the corners, inside since the polygon is convex.</summary>
        public readonly Vector3 Middle;
        private readonly float m_minX, m_minZ, m_maxX, m_maxZ;
        private readonly (Vector3 Normal, float D) m_plane;

        public Polygon(Vector3[] corners)
        {
            Corners = corners;
            Middle = corners.Aggregate(Vector3.Zero, (sum, c) => sum + c) / corners.Length;
            m_minX = corners.Min(c => c.X);
            m_maxX = corners.Max(c => c.X);
            m_minZ = corners.Min(c => c.Z);
            m_maxZ = corners.Max(c => c.Z);
            m_plane = PlaneOf(corners[0], corners[1], corners[2]);
            FirstLink = LinkCount = 0;
        }

        public static (Vector3 Normal, float D) PlaneOf(Vector3 a, Vector3 b, Vector3 c)
        {
            var normal = Vector3.Cross(c - a, b - a);
            normal = normal.LengthSquared() > 1e-12f ? Vector3.Normalize(normal) : Vector3.UnitY;
            return (normal, -Vector3.Dot(normal, a));
        }

        public readonly bool BoundsTouch(in Polygon other, float tolerance)
            => m_minX <= other.m_maxX + tolerance && other.m_minX <= m_maxX + tolerance
               && m_minZ <= other.m_maxZ + tolerance && other.m_minZ <= m_maxZ + tolerance;

        /// <summary>Seen from above, whether the point lies inside or on the edge.</summary>
        public readonly bool Contains(Vector3 point)
        {
            if (point.X < m_minX - Tolerance || point.X > m_maxX + Tolerance || point.Z < m_minZ - Tolerance || point.Z > m_maxZ + Tolerance) return false;
            for (int k = 0; k < Corners.Length; k++)
            {
                var a = Corners[k];
                var b = Corners[(k + 1) % Corners.Length];
                if (PlanarMath.Cross(a, b, point) < -1e-6f * MathF.Max(1f, PlanarMath.Distance(a, b))) return false;
            }
            return true;
        }

        /// <summary>The height of the polygon's plane above (x, z).</summary>
        public readonly float HeightAt(float x, float z)
            => MathF.Abs(m_plane.Normal.Y) < 1e-6f ? Corners[0].Y : -(m_plane.Normal.X * x + m_plane.Normal.Z * z + m_plane.D) / m_plane.Normal.Y;

        /// <summary>The polygon's point nearest to <paramref name="point"/> seen from above, at the polygon's height.</summary>
        public readonly Vector3 ClosestPoint(Vector3 point)
        {
            if (Contains(point)) return new Vector3(point.X, HeightAt(point.X, point.Z), point.Z);
            var best = Corners[0];
            float bestDistance = float.PositiveInfinity;
            for (int k = 0; k < Corners.Length; k++)
            {
                var a = Corners[k];
                var b = Corners[(k + 1) % Corners.Length];
                var onEdge = Vector3.Lerp(a, b, PlanarMath.NearestOnSegment(point, a, b));
                float distance = PlanarMath.DistanceSquared(onEdge, point);
                if (distance < bestDistance)
                {
                    bestDistance = distance;
                    best = onEdge;
                }
            }
            return best;
        }
    }
}
