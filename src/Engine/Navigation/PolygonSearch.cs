using System.Numerics;

namespace Parapet.Engine;

/// <summary>
/// A* over the polygons of one mesh. A polygon is entered where its shared edge makes the way from the previous
/// entry point to the goal shortest, so costs follow the string-pulled path closely and the search picks the
/// corridor that pulls tightest. When the goal cannot be reached the corridor leads to the reachable polygon that
/// comes nearest to it. Closed polygons are never entered (the start may be one). The scratch arrays are the mesh's,
/// marked per search, so a search allocates nothing.
/// </summary>
internal sealed class PolygonSearch
{
    private readonly NavMeshGraph m_graph;
    private readonly float[] m_cost;
    private readonly Vector3[] m_entry;
    private readonly int[] m_parent;
    private readonly int[] m_seen;
    private readonly int[] m_closed;
    private readonly PriorityQueue<int, float> m_open = new();
    private int m_searchId;

    public PolygonSearch(NavMeshGraph graph)
    {
        m_graph = graph;
        int n = graph.PolygonCount;
        m_cost = new float[n];
        m_entry = new Vector3[n];
        m_parent = new int[n];
        m_seen = new int[n];
        m_closed = new int[n];
    }

    public bool Find(int start, Vector3 startPoint, int goal, Vector3 goalPoint, List<int> corridor, out Vector3 end)
    {
        int id = ++m_searchId;
        m_open.Clear();
        Open(start, -1, 0, startPoint, goalPoint, id);
        int nearest = start;
        var nearestPoint = m_graph.PolygonAt(start).ClosestPoint(goalPoint);
        float nearestDistance = PlanarMath.Distance(nearestPoint, goalPoint);
        bool reached = false;

        while (m_open.TryDequeue(out int polygon, out _))
        {
            if (m_closed[polygon] == id) continue;
            m_closed[polygon] = id;
            if (polygon == goal)
            {
                reached = true;
                break;
            }
            var closest = m_graph.PolygonAt(polygon).ClosestPoint(goalPoint);
            float distance = PlanarMath.Distance(closest, goalPoint);
            if (distance < nearestDistance)
            {
                nearestDistance = distance;
                nearest = polygon;
                nearestPoint = closest;
            }
            var from = m_entry[polygon];
            foreach (var link in m_graph.LinksOf(polygon))
            {
                if (m_closed[link.Neighbour] == id || !m_graph.IsOpen(link.Neighbour)) continue;
                var entry = PlanarMath.BestCrossing(from, goalPoint, link.Right, link.Left);
                float cost = m_cost[polygon] + Vector3.Distance(from, entry);
                if (m_seen[link.Neighbour] != id || cost < m_cost[link.Neighbour]) Open(link.Neighbour, polygon, cost, entry, goalPoint, id);
            }
        }

        int last = reached ? goal : nearest;
        end = reached ? goalPoint : nearestPoint;
        corridor.Clear();
        for (int p = last; p >= 0; p = m_parent[p]) corridor.Add(p);
        corridor.Reverse();
        return reached;
    }

    private void Open(int polygon, int parent, float cost, Vector3 entry, Vector3 goal, int id)
    {
        m_seen[polygon] = id;
        m_cost[polygon] = cost;
        m_entry[polygon] = entry;
        m_parent[polygon] = parent;
        m_open.Enqueue(polygon, cost + Vector3.Distance(entry, goal));
    }
}
