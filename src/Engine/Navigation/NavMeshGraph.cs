using System.Numerics;

namespace Parapet.Engine;

/// <summary>
/// A navigation mesh ready for queries: its convex polygons, and the links where two of them share a stretch of
/// edge (found when it is made, so a polygon's side may border several smaller ones). Answers the nearest point,
/// paths (the corridor of the shortest way, then string pulling through its shared edges) and short moves along the
/// surface. One search runs at a time: everything runs on the main thread. Polygons can be closed for a while by
/// obstacles (<see cref="NavMeshObstacle"/>): nothing stands on, ends in or passes through a closed polygon, except
/// an agent already inside one on its way out.
/// </summary>
public sealed class NavMeshGraph
{
    /// <summary>How far off a line a vertex may lie and still count as on it, and how far off its plane.</summary>
    private const float Tolerance = 1e-3f;

    private const int MaximumPolygonSize = 64;

    /// <summary>Metres from the origin; farther out the products of coordinates in the geometry would overflow.</summary>
    private const float MaximumCoordinate = 1e6f;

    private readonly Polygon[] m_polygons;
    private readonly Link[] m_links;
    private readonly CorridorSearch m_search;
    private readonly List<int> m_pathCorridor = new();
    // How many obstacles close each polygon.
    private readonly int[] m_closedBy;

    private NavMeshGraph(Polygon[] polygons, Link[] links, int pointCount, NavMeshData data)
    {
        m_polygons = polygons;
        m_links = links;
        PointCount = pointCount;
        AgentRadius = data.AgentRadius;
        AgentHeight = data.AgentHeight;
        StepHeight = data.StepHeight;
        m_closedBy = new int[polygons.Length];
        m_search = new CorridorSearch(this);
    }

    public int PolygonCount => m_polygons.Length;

    /// <summary>How many distinct end points the polygons' segments have (<see cref="Segment.StartId"/>).</summary>
    internal int PointCount { get; }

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
        var rings = SharedEdges.Find(polygons, MathF.Max(data.StepHeight, Tolerance), out int pointCount, out problem);
        if (rings is null) return null;
        var links = new List<Link>();
        for (int p = 0; p < polygons.Length; p++)
        {
            polygons[p].Ring = rings[p];
            polygons[p].FirstLink = links.Count;
            foreach (var segment in rings[p])
                if (segment.Neighbour >= 0) links.Add(new Link(segment.Neighbour, segment.Start3, segment.End3));
            polygons[p].LinkCount = links.Count - polygons[p].FirstLink;
        }
        return new NavMeshGraph(polygons, links.ToArray(), pointCount, data);
    }

    private static string? Validate(NavMeshData data)
    {
        if (data.Vertices is null || data.PolygonSizes is null || data.Indices is null) return "a vertex, polygon or index list is missing";
        foreach (var v in data.Vertices)
        {
            if (!float.IsFinite(v.X) || !float.IsFinite(v.Y) || !float.IsFinite(v.Z)) return $"vertex {v} is not finite";
            if (MathF.Max(MathF.Abs(v.X), MathF.Max(MathF.Abs(v.Y), MathF.Abs(v.Z))) > MaximumCoordinate) return $"vertex {v} lies more than {MaximumCoordinate:0} m out";
        }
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

    /// <summary>The open point of the mesh nearest to <paramref name="position"/>; false for a mesh without open polygons, or a position that is not finite.</summary>
    public bool ClosestPoint(Vector3 position, out NavMeshHit hit)
    {
        hit = default;
        if (!Geometry.IsFinite(position)) return false;
        double best = double.PositiveInfinity;
        for (int p = 0; p < m_polygons.Length; p++)
        {
            if (m_closedBy[p] > 0) continue;
            var point = m_polygons[p].ClosestPoint(position);
            // In doubles: a position far out would overflow a float's square and be near no polygon at all.
            double dx = point.X - position.X, dy = point.Y - position.Y, dz = point.Z - position.Z;
            double distanceSquared = dx * dx + dy * dy + dz * dz;
            if (distanceSquared >= best) continue;
            best = distanceSquared;
            hit = new NavMeshHit { Position = point, Distance = (float)Math.Sqrt(distanceSquared), Hit = true, Polygon = p };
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
    /// partial, to the reachable point nearest that end, when no way leads there. False, with an invalid path, for a
    /// mesh without open polygons or an end that is not finite.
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

    /// <summary>
    /// A piece of a polygon's outline, counter-clockwise: a wall (<see cref="Neighbour"/> -1) or a passage, whose other
    /// side is segment <see cref="Back"/> of the neighbour's ring. Leaving over it, <see cref="Start"/> is on the right.
    /// </summary>
    internal readonly record struct Segment(Vector2 Start, Vector2 End, Vector3 Start3, Vector3 End3, int StartId, int EndId, int Neighbour, int Back);

    internal struct Polygon
    {
        public readonly Vector3[] Corners;
        public Segment[] Ring;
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
            Ring = [];
        }

        public readonly TouchingPolygons.Bounds Bounds => new(m_minX, m_minZ, m_maxX, m_maxZ);

        public static (Vector3 Normal, float D) PlaneOf(Vector3 a, Vector3 b, Vector3 c)
        {
            var normal = Vector3.Cross(c - a, b - a);
            normal = normal.LengthSquared() > 1e-12f ? Vector3.Normalize(normal) : Vector3.UnitY;
            return (normal, -Vector3.Dot(normal, a));
        }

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
