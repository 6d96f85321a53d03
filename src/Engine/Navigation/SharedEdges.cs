using System.Numerics;

namespace Parapet.Engine;

/// <summary>
/// Where the polygons of a mesh border each other: every stretch where an edge of one lies along an edge of another,
/// running the other way, found among the pairs whose bounds touch (<see cref="TouchingPolygons"/>). Polygons that
/// overlap, a repeated one among them, are refused. Each polygon's outline becomes a ring of segments in
/// counter-clockwise order, each either a wall or a passage to one neighbour, so a long side that borders several
/// smaller polygons is cut where each begins and ends. The segments' end points are numbered, a point shared by
/// several polygons once.
/// </summary>
internal static class SharedEdges
{
    /// <summary>Shared edges shorter than this are not passages.</summary>
    private const float MinimumPortal = 1e-3f;

    /// <summary>How far off a line a vertex may lie and still count as on it; how deep polygons may overlap.</summary>
    private const float Tolerance = 1e-3f;

    private const float Same = 1e-6f;

    private readonly record struct Stretch(float From, float To, Vector3 Start, Vector3 End, int Neighbour);

    /// <summary>The rings of <paramref name="polygons"/>; null, with the reason in <paramref name="problem"/>, when polygons overlap.</summary>
    public static NavMeshGraph.Segment[][]? Find(NavMeshGraph.Polygon[] polygons, float heightTolerance, out int pointCount, out string? problem)
    {
        pointCount = 0;
        var stretches = new List<Stretch>?[polygons.Length][];
        for (int p = 0; p < polygons.Length; p++) stretches[p] = new List<Stretch>?[polygons[p].Corners.Length];

        string? found = null;
        TouchingPolygons.ForEach(polygons.Select(p => p.Bounds).ToArray(), Tolerance, (p, q) =>
        {
            var pc = polygons[p].Corners;
            var qc = polygons[q].Corners;
            if (!Separated(pc, qc) && !Separated(qc, pc))
            {
                found = Repeats(pc, qc) ? $"polygon {q} repeats polygon {p}" : $"polygons {p} and {q} overlap";
                return false;
            }
            for (int i = 0; i < pc.Length; i++)
                for (int j = 0; j < qc.Length; j++)
                    AddShared(stretches, p, i, pc, q, j, qc, heightTolerance);
            return true;
        });
        problem = found;
        if (problem is not null) return null;

        var ids = new Dictionary<Vector2, int>();
        int Id(Vector3 point)
        {
            var key = PlanarMath.Flat(point);
            if (!ids.TryGetValue(key, out int id)) ids.Add(key, id = ids.Count);
            return id;
        }
        var rings = new NavMeshGraph.Segment[polygons.Length][];
        var ring = new List<(Vector3 Start, Vector3 End, int Neighbour)>();
        for (int p = 0; p < polygons.Length; p++)
        {
            var corners = polygons[p].Corners;
            ring.Clear();
            for (int i = 0; i < corners.Length; i++)
            {
                var a = corners[i];
                var b = corners[(i + 1) % corners.Length];
                float length = PlanarMath.Distance(a, b);
                var along = a;
                float reached = 0;
                if (stretches[p][i] is { } onEdge)
                {
                    onEdge.Sort((x, y) => x.From.CompareTo(y.From));
                    foreach (var stretch in onEdge)
                    {
                        if (stretch.From < reached - MinimumPortal)
                        {
                            problem = $"polygon {p} borders polygons that overlap along its edge {i}";
                            return null;
                        }
                        if (stretch.From > reached + Same) ring.Add((along, stretch.Start, -1));
                        ring.Add((stretch.Start, stretch.End, stretch.Neighbour));
                        along = stretch.End;
                        reached = stretch.To;
                    }
                }
                if (reached < length - Same) ring.Add((along, b, -1));
            }
            rings[p] = ring.Select(s => new NavMeshGraph.Segment(PlanarMath.Flat(s.Start), PlanarMath.Flat(s.End), s.Start, s.End, Id(s.Start), Id(s.End), s.Neighbour, -1)).ToArray();
        }
        // Each passage knows its other side in the neighbour's ring.
        for (int p = 0; p < rings.Length; p++)
            for (int k = 0; k < rings[p].Length; k++)
            {
                var segment = rings[p][k];
                int q = segment.Neighbour;
                if (q < 0) continue;
                // The same stretch, the other way: its ends are the same points, taken as they are on both sides.
                int back = Array.FindIndex(rings[q], s => s.Neighbour == p && s.Start == segment.End && s.End == segment.Start);
                if (back < 0)
                {
                    problem = $"polygons {p} and {q} do not agree where they border each other";
                    return null;
                }
                rings[p][k] = rings[p][k] with { Back = back };
            }
        pointCount = ids.Count;
        return rings;
    }

    /// <summary>Whether an edge of <paramref name="a"/> has all of <paramref name="b"/> on its outer side (or on it).</summary>
    private static bool Separated(Vector3[] a, Vector3[] b)
    {
        for (int i = 0; i < a.Length; i++)
        {
            var from = a[i];
            var to = a[(i + 1) % a.Length];
            float limit = Tolerance * PlanarMath.Distance(from, to);
            bool allOutside = true;
            foreach (var corner in b)
                if (PlanarMath.Cross(from, to, corner) > limit)
                {
                    allOutside = false;
                    break;
                }
            if (allOutside) return true;
        }
        return false;
    }

    private static bool Repeats(Vector3[] a, Vector3[] b)
        => a.Length == b.Length && a.All(c => b.Any(d => PlanarMath.DistanceSquared(c, d) <= Tolerance * Tolerance));

    /// <summary>Records the stretch where edge i of p lies along edge j of q, if any, on both sides.</summary>
    private static void AddShared(List<Stretch>?[][] stretches, int p, int i, Vector3[] pc, int q, int j, Vector3[] qc, float heightTolerance)
    {
        var a = pc[i];
        var b = pc[(i + 1) % pc.Length];
        var c = qc[j];
        var d = qc[(j + 1) % qc.Length];
        float length = PlanarMath.Distance(a, b);
        if (length < MinimumPortal) return;
        if (MathF.Abs(PlanarMath.Cross(a, b, c)) > Tolerance * length || MathF.Abs(PlanarMath.Cross(a, b, d)) > Tolerance * length) return;
        var ab = PlanarMath.Flat(b - a);
        if (Vector2.Dot(ab, PlanarMath.Flat(d - c)) >= 0) return;
        float tc = Vector2.Dot(PlanarMath.Flat(c - a), ab) / (length * length);
        float td = Vector2.Dot(PlanarMath.Flat(d - a), ab) / (length * length);
        float t0 = MathF.Max(0, MathF.Min(tc, td));
        float t1 = MathF.Min(1, MathF.Max(tc, td));
        if ((t1 - t0) * length < MinimumPortal) return;
        // The other edge's height where the stretch starts and ends must meet this one's.
        float HeightOnCd(float t)
        {
            float s = MathF.Abs(tc - td) < 1e-9f ? 0 : (t - tc) / (td - tc);
            return c.Y + (d.Y - c.Y) * s;
        }
        if (MathF.Abs(a.Y + (b.Y - a.Y) * t0 - HeightOnCd(t0)) > heightTolerance || MathF.Abs(a.Y + (b.Y - a.Y) * t1 - HeightOnCd(t1)) > heightTolerance) return;
        // The ends are corners of one polygon or the other, taken as they are, so the polygons round a point agree on it.
        var start = t0 > 0 ? (tc < td ? c : d) : a;
        var end = t1 < 1 ? (tc > td ? c : d) : b;
        (stretches[p][i] ??= new List<Stretch>()).Add(new Stretch(t0 * length, t1 * length, start, end, q));
        // Along c-d the same stretch runs the other way.
        float lengthCd = PlanarMath.Distance(c, d);
        float S(float t) => (t - tc) / (td - tc) * lengthCd;
        (stretches[q][j] ??= new List<Stretch>()).Add(new Stretch(S(t1), S(t0), end, start, p));
    }
}
