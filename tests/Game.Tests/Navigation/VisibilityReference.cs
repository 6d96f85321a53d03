using System.Numerics;

using Parapet.Engine;

namespace Parapet.Game.Tests.Navigation;

/// <summary>
/// The true shortest way over a mesh's polygons, by brute force and independent of the search: the polygon vertices
/// that see each other through the walkable area (the union of the polygons) form a graph, and Dijkstra runs over it
/// with the two ends added. A straight way is walkable when every piece between its crossings with polygon edges has
/// its middle on some polygon. Only the polygons <c>open</c> lets through count.
/// </summary>
internal sealed class VisibilityReference
{
    private const float Tolerance = 1e-4f;

    private readonly List<Vector2[]> m_polygons = new();
    private readonly List<Vector2> m_vertices = new();
    private readonly float[,] m_between;

    public VisibilityReference(NavMeshData data, Func<int, bool>? open = null)
    {
        for (int p = 0, at = 0; p < data.PolygonSizes.Length; at += data.PolygonSizes[p], p++)
            if (open?.Invoke(p) ?? true) m_polygons.Add(data.Indices[at..(at + data.PolygonSizes[p])].Select(i => new Vector2(data.Vertices[i].X, data.Vertices[i].Z)).ToArray());
        foreach (var corner in m_polygons.SelectMany(p => p))
            if (!m_vertices.Any(v => Vector2.DistanceSquared(v, corner) < Tolerance * Tolerance)) m_vertices.Add(corner);
        m_between = new float[m_vertices.Count, m_vertices.Count];
        for (int i = 0; i < m_vertices.Count; i++)
            for (int j = i + 1; j < m_vertices.Count; j++)
                m_between[i, j] = m_between[j, i] = Sees(m_vertices[i], m_vertices[j]) ? Vector2.Distance(m_vertices[i], m_vertices[j]) : float.PositiveInfinity;
    }

    /// <summary>The length of the shortest walkable way; infinite when there is none. Both ends must lie on the mesh.</summary>
    public float Length(Vector3 from, Vector3 to)
    {
        var a = new Vector2(from.X, from.Z);
        var b = new Vector2(to.X, to.Z);
        if (Sees(a, b)) return Vector2.Distance(a, b);
        int n = m_vertices.Count;
        var best = new float[n];
        var toEnd = new float[n];
        for (int k = 0; k < n; k++)
        {
            best[k] = Sees(a, m_vertices[k]) ? Vector2.Distance(a, m_vertices[k]) : float.PositiveInfinity;
            toEnd[k] = Sees(m_vertices[k], b) ? Vector2.Distance(m_vertices[k], b) : float.PositiveInfinity;
        }
        var done = new bool[n];
        float answer = float.PositiveInfinity;
        for (int round = 0; round < n; round++)
        {
            int at = -1;
            for (int k = 0; k < n; k++)
                if (!done[k] && (at < 0 || best[k] < best[at])) at = k;
            if (at < 0 || float.IsPositiveInfinity(best[at]) || best[at] >= answer) break;
            done[at] = true;
            answer = MathF.Min(answer, best[at] + toEnd[at]);
            for (int k = 0; k < n; k++)
                if (!done[k]) best[k] = MathF.Min(best[k], best[at] + m_between[at, k]);
        }
        return answer;
    }

    private bool Sees(Vector2 a, Vector2 b)
    {
        var cuts = new List<float> { 0, 1 };
        var d = b - a;
        foreach (var polygon in m_polygons)
            for (int k = 0; k < polygon.Length; k++)
            {
                var c = polygon[k];
                var e = polygon[(k + 1) % polygon.Length] - c;
                float denominator = Cross(d, e);
                if (MathF.Abs(denominator) < 1e-12f) continue;
                float t = Cross(c - a, e) / denominator, s = Cross(c - a, d) / denominator;
                if (t > 0 && t < 1 && s >= -1e-6f && s <= 1 + 1e-6f) cuts.Add(t);
            }
        cuts.Sort();
        for (int k = 1; k < cuts.Count; k++)
        {
            if (cuts[k] - cuts[k - 1] < 1e-7f) continue;
            var middle = a + d * ((cuts[k - 1] + cuts[k]) / 2);
            if (!m_polygons.Any(p => Inside(p, middle))) return false;
        }
        return true;
    }

    private static bool Inside(Vector2[] polygon, Vector2 point)
    {
        for (int k = 0; k < polygon.Length; k++)
        {
            var a = polygon[k];
            var b = polygon[(k + 1) % polygon.Length];
            if (Cross(b - a, point - a) < -Tolerance * Vector2.Distance(a, b)) return false;
        }
        return true;
    }

    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;
}
