using System.Numerics;

namespace Parapet.Engine;

/// <summary>
/// The corridor of polygons that holds the shortest way over one mesh. The search runs over intervals of the
/// polygons' passages, each seen from a root: the start, or a corner the way turns round. From a root the way goes
/// straight through an interval into the next polygon and on through what it can see of that polygon's passages; a
/// corner at the end of an interval, where a wall or a closed polygon touches it, becomes a new root for the parts the
/// old one cannot see. A* orders the intervals by the length so far plus the shortest way through the interval to the
/// goal, so the first way to reach the goal is the shortest, and the funnel then pulls the string through its
/// corridor. A root reached again by a longer way is not followed. When the goal cannot be reached the corridor leads
/// to the reachable polygon that comes nearest to it; a flood over the open polygons finds which that is. Closed
/// polygons are never entered (the start may be one). The scratch space is the mesh's, so a search allocates nothing
/// once it has grown.
/// </summary>
internal sealed class CorridorSearch
{
    /// <summary>Metres: how far off a line or a ray a point may lie and still count as on it.</summary>
    private const float Tolerance = 1e-5f;

    /// <summary>Intervals shorter than this are rounding, not a way through.</summary>
    private const float MinimumInterval = 1e-5f;

    private struct Node
    {
        public Vector2 Root;
        public int RootId;
        /// <summary>The length of the way from the start to the root.</summary>
        public float Cost;
        public Vector2 Right, Left;
        /// <summary>The point's number when the interval ends at an end of its segment; -1 inside it.</summary>
        public int RightId, LeftId;
        /// <summary>The polygon the interval leads into, and the interval's segment in that polygon's ring; -1 for the goal.</summary>
        public int Polygon, Entry;
        public int Parent;
    }

    private readonly NavMeshGraph m_graph;
    private readonly List<Node> m_nodes = new();
    private readonly PriorityQueue<int, float> m_open = new();
    // The cheapest way to each root so far, marked per search; the start is the last root.
    private readonly float[] m_rootCost;
    private readonly int[] m_rootSeen;
    // The cost at which a root has looked over a whole polygon: (root, polygon) to cost.
    private readonly Dictionary<long, float> m_lookedOver = new();
    private readonly bool[] m_corner;
    private int m_cornerVersion = -1;
    private readonly int[] m_floodParent;
    private readonly int[] m_floodSeen;
    private readonly Queue<int> m_flood = new();
    private readonly int m_nodeBudget;
    private int m_searchId;
    private int m_target;
    private Vector2 m_goal;

    public CorridorSearch(NavMeshGraph graph)
    {
        m_graph = graph;
        m_rootCost = new float[graph.PointCount + 1];
        m_rootSeen = new int[graph.PointCount + 1];
        m_corner = new bool[graph.PointCount + 1];
        m_floodParent = new int[graph.PolygonCount];
        m_floodSeen = new int[graph.PolygonCount];
        m_nodeBudget = 1024 + 256 * graph.PolygonCount;
    }

    public bool Find(int start, Vector3 startPoint, int goal, Vector3 goalPoint, List<int> corridor, out Vector3 end)
    {
        int id = ++m_searchId;
        bool reached = Flood(start, goal, id);
        int target = goal;
        end = goalPoint;
        if (!reached) target = NearestReached(goalPoint, id, out end);
        corridor.Clear();
        if (!Search(start, startPoint, target, end, corridor)) FloodCorridor(target, corridor);
        return reached;
    }

    /// <summary>Whether the goal can be reached from the start; marks every polygon reached on the way.</summary>
    private bool Flood(int start, int goal, int id)
    {
        m_flood.Clear();
        m_flood.Enqueue(start);
        m_floodSeen[start] = id;
        m_floodParent[start] = -1;
        while (m_flood.TryDequeue(out int polygon))
        {
            if (polygon == goal) return true;
            foreach (var link in m_graph.LinksOf(polygon))
            {
                if (m_floodSeen[link.Neighbour] == id || !m_graph.IsOpen(link.Neighbour)) continue;
                m_floodSeen[link.Neighbour] = id;
                m_floodParent[link.Neighbour] = polygon;
                m_flood.Enqueue(link.Neighbour);
            }
        }
        return false;
    }

    private int NearestReached(Vector3 goal, int id, out Vector3 point)
    {
        int nearest = -1;
        point = goal;
        float best = float.PositiveInfinity;
        for (int p = 0; p < m_graph.PolygonCount; p++)
        {
            if (m_floodSeen[p] != id) continue;
            var closest = m_graph.PolygonAt(p).ClosestPoint(goal);
            float distance = PlanarMath.DistanceSquared(closest, goal);
            if (distance >= best) continue;
            best = distance;
            nearest = p;
            point = closest;
        }
        return nearest;
    }

    /// <summary>A way the flood found: not the shortest, but one, should the search ever miss it.</summary>
    private void FloodCorridor(int target, List<int> corridor)
    {
        for (int p = target; p >= 0; p = m_floodParent[p]) corridor.Add(p);
        corridor.Reverse();
    }

    private bool Search(int start, Vector3 startPoint, int target, Vector3 targetPoint, List<int> corridor)
    {
        if (start == target)
        {
            corridor.Add(start);
            return true;
        }
        FindCorners();
        m_nodes.Clear();
        m_open.Clear();
        m_lookedOver.Clear();
        m_target = target;
        m_goal = PlanarMath.Flat(targetPoint);
        int startId = m_graph.PointCount;
        Claim(startId, 0);
        LookOver(PlanarMath.Flat(startPoint), startId, 0, start, -1, -1);
        while (m_open.TryDequeue(out int index, out _))
        {
            var node = m_nodes[index];
            if (node.Entry < 0)
            {
                for (int i = node.Parent; i >= 0; i = m_nodes[i].Parent) corridor.Add(m_nodes[i].Polygon);
                corridor.Add(start);
                corridor.Reverse();
                return true;
            }
            if (IsBeaten(node.RootId, node.Cost)) continue;
            // Rounding can make intervals circle a vertex for ever; the flood's way then stands in.
            if (m_nodes.Count > m_nodeBudget) return false;
            Expand(index, node);
        }
        return false;
    }

    /// <summary>The points a way may turn round: those a wall, or a passage into a closed polygon, ends at.</summary>
    private void FindCorners()
    {
        if (m_cornerVersion == m_graph.ClosingVersion) return;
        m_cornerVersion = m_graph.ClosingVersion;
        Array.Clear(m_corner);
        for (int p = 0; p < m_graph.PolygonCount; p++)
        {
            if (!m_graph.IsOpen(p)) continue;
            foreach (var segment in m_graph.PolygonAt(p).Ring)
                if (segment.Neighbour < 0 || !m_graph.IsOpen(segment.Neighbour)) m_corner[segment.StartId] = m_corner[segment.EndId] = true;
        }
    }

    private void Expand(int index, in Node node)
    {
        var ring = m_graph.PolygonAt(node.Polygon).Ring;
        var r = node.Root;
        var edge = node.Left - node.Right;
        float width = edge.Length();
        if (MathF.Abs(Cross(edge, r - node.Right)) <= Tolerance * width)
        {
            // The root lies on the interval's line: on the interval it sees the whole polygon; beyond an end, the
            // way runs along the line to that end and turns there.
            float t = Vector2.Dot(r - node.Right, edge) / (width * width);
            if (t * width >= -Tolerance && (t - 1) * width <= Tolerance) LookOver(r, node.RootId, node.Cost, node.Polygon, node.Entry, index);
            else if (t < 0) Turn(node.Right, node.RightId, node.Cost + Vector2.Distance(r, node.Right), node.Polygon, node.Entry, index);
            else Turn(node.Left, node.LeftId, node.Cost + Vector2.Distance(r, node.Left), node.Polygon, node.Entry, index);
            return;
        }

        var toRight = Vector2.Normalize(node.Right - r);
        var toLeft = Vector2.Normalize(node.Left - r);
        if (node.Polygon == m_target) PushGoal(node.Cost + Through(r, node.Right, node.Left, toRight, toLeft, m_goal), index);
        for (int k = 0; k < ring.Length; k++)
        {
            var segment = ring[k];
            if (k == node.Entry || segment.Neighbour < 0 || !m_graph.IsOpen(segment.Neighbour)) continue;
            // The part of the segment between the rays from the root through the interval's ends.
            float low = 0, high = 1;
            if (!Clip(Cross(toRight, segment.Start - r), Cross(toRight, segment.End - r), ref low, ref high)
                || !Clip(-Cross(toLeft, segment.Start - r), -Cross(toLeft, segment.End - r), ref low, ref high)) continue;
            if ((high - low) * Vector2.Distance(segment.Start, segment.End) < MinimumInterval) continue;
            Push(new Node
            {
                Root = r, RootId = node.RootId, Cost = node.Cost,
                Right = Vector2.Lerp(segment.Start, segment.End, low), RightId = low <= 0 ? segment.StartId : -1,
                Left = Vector2.Lerp(segment.Start, segment.End, high), LeftId = high >= 1 ? segment.EndId : -1,
                Polygon = segment.Neighbour, Entry = segment.Back, Parent = index,
            });
        }

        // Round a corner at an end of the interval into the part of the polygon beyond the ray that touches it (the
        // part the exact clipping above left out, however thin).
        if (node.RightId >= 0 && m_corner[node.RightId] && Cross(toRight, ring[(node.Entry + 1) % ring.Length].End - r) < 0)
            Turn(node.Right, node.RightId, node.Cost + Vector2.Distance(r, node.Right), node.Polygon, node.Entry, index);
        if (node.LeftId >= 0 && m_corner[node.LeftId] && Cross(toLeft, ring[(node.Entry + ring.Length - 1) % ring.Length].Start - r) > 0)
            Turn(node.Left, node.LeftId, node.Cost + Vector2.Distance(r, node.Left), node.Polygon, node.Entry, index);
    }

    private void Turn(Vector2 corner, int id, float cost, int polygon, int entry, int parent)
    {
        if (id >= 0 && Claim(id, cost)) LookOver(corner, id, cost, polygon, entry, parent);
    }

    /// <summary>From a root in or on a polygon: every passage of it but the one entered by, and the goal if it is there.</summary>
    private void LookOver(Vector2 root, int id, float cost, int polygon, int entry, int parent)
    {
        long key = (long)id * m_graph.PolygonCount + polygon;
        if (m_lookedOver.TryGetValue(key, out float before) && before <= cost + Tolerance) return;
        m_lookedOver[key] = cost;
        if (polygon == m_target) PushGoal(cost + Vector2.Distance(root, m_goal), parent);
        var ring = m_graph.PolygonAt(polygon).Ring;
        for (int k = 0; k < ring.Length; k++)
        {
            var segment = ring[k];
            if (k == entry || segment.Neighbour < 0 || !m_graph.IsOpen(segment.Neighbour)) continue;
            Push(new Node
            {
                Root = root, RootId = id, Cost = cost,
                Right = segment.Start, RightId = segment.StartId, Left = segment.End, LeftId = segment.EndId,
                Polygon = segment.Neighbour, Entry = segment.Back, Parent = parent,
            });
        }
    }

    private void Push(in Node node)
    {
        m_nodes.Add(node);
        m_open.Enqueue(m_nodes.Count - 1, node.Cost + Estimate(node.Root, node.Right, node.Left, m_goal));
    }

    private void PushGoal(float cost, int parent)
    {
        m_nodes.Add(new Node { Cost = cost, Polygon = m_target, Entry = -1, Parent = parent, RootId = -1 });
        m_open.Enqueue(m_nodes.Count - 1, cost);
    }

    /// <summary>False when the root was reached more cheaply before; otherwise records the cost.</summary>
    private bool Claim(int id, float cost)
    {
        if (IsBeaten(id, cost)) return false;
        if (m_rootSeen[id] != m_searchId || cost < m_rootCost[id])
        {
            m_rootSeen[id] = m_searchId;
            m_rootCost[id] = cost;
        }
        return true;
    }

    private bool IsBeaten(int id, float cost) => m_rootSeen[id] == m_searchId && cost > m_rootCost[id] + Tolerance;

    /// <summary>
    /// Narrows [low, high] of a segment to where the linear value from v0 to v1 is not below 0; false when nothing is
    /// left. Exact, not widened by a tolerance: widened views round a vertex would see past it, and round again.
    /// </summary>
    private static bool Clip(float v0, float v1, ref float low, ref float high)
    {
        if (v0 >= 0 && v1 >= 0) return true;
        if (v0 < 0 && v1 < 0) return false;
        float t = v0 / (v0 - v1);
        if (v0 < 0) low = MathF.Max(low, t);
        else high = MathF.Min(high, t);
        return low <= high;
    }

    /// <summary>The length from the root through the interval to a goal in the polygon beyond: straight when the goal is in view, else round the nearer end.</summary>
    private static float Through(Vector2 root, Vector2 right, Vector2 left, Vector2 toRight, Vector2 toLeft, Vector2 goal)
    {
        if (Cross(toRight, goal - root) < -Tolerance) return Vector2.Distance(root, right) + Vector2.Distance(right, goal);
        if (Cross(toLeft, goal - root) > Tolerance) return Vector2.Distance(root, left) + Vector2.Distance(left, goal);
        return Vector2.Distance(root, goal);
    }

    /// <summary>The shortest way from the root through the interval to the goal, walls aside: never more than the true way.</summary>
    private static float Estimate(Vector2 root, Vector2 right, Vector2 left, Vector2 goal)
    {
        var edge = left - right;
        float sideRoot = Cross(edge, root - right), sideGoal = Cross(edge, goal - right);
        // A goal on the root's side is reached by way of its mirror image in the interval's line.
        if (sideRoot * sideGoal > 0) goal -= 2 * sideGoal / edge.LengthSquared() * new Vector2(-edge.Y, edge.X);
        if (Cross(goal - root, right - root) * Cross(goal - root, left - root) <= 0) return Vector2.Distance(root, goal);
        return MathF.Min(Vector2.Distance(root, right) + Vector2.Distance(right, goal), Vector2.Distance(root, left) + Vector2.Distance(left, goal));
    }

    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;
}
