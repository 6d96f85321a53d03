/*
 * Answers closest-point, crossing and entry questions about segments, triangles and boxes, and
 * builds the unit vectors that contacts need, such as the friction tangent ContactSolver takes
 * from Perpendicular. The methods share no state, so they can be called in any order. The
 * segment-against-box and segment-against-triangle queries test first for a meeting, which gives
 * distance zero, and otherwise keep the smallest of several candidates, handing edges to
 * ClosestSegmentSegment. Box work is done in the box's own frame and the points are turned back at
 * the end. Distances come back squared, and fractions run from 0 at a segment's first end to 1 at
 * its second, with -1 for a miss.
 */
using System.Numerics;

namespace Parapet.Engine;

/// <summary>Closest points between the primitives the shapes are made of: points, segments, triangles and boxes.</summary>
internal static class Geometry
{
    /// <summary>
    /// Compared with several kinds of quantity: squared lengths (so about 3e-5 in length), a
    /// direction component, a determinant, and a relative factor in the parallel test. Changing it
    /// moves all of those limits together.
    /// </summary>
    public const float Epsilon = 1e-9f;

    /// <summary>
    /// Projects the point on the line and clamps. From (0,0,0) to (4,0,0), the point (6,1,0) gives
    /// 24 / 16 = 1.5, held to t = 1, the end b. A segment too short to divide by gives t = 0 and a.
    /// </summary>
    public static Vector3 ClosestOnSegment(Vector3 point, Vector3 a, Vector3 b, out float t)
    {
        var ab = b - a;
        float lengthSq = ab.LengthSquared();
        t = lengthSq > Epsilon ? Math.Clamp(Vector3.Dot(point - a, ab) / lengthSq, 0f, 1f) : 0f;
        return a + ab * t;
    }

    /// <summary>The closest points of segments p1-q1 and p2-q2; their squared distance.</summary>
    public static float ClosestSegmentSegment(Vector3 p1, Vector3 q1, Vector3 p2, Vector3 q2, out Vector3 c1, out Vector3 c2)
    {
        var d1 = q1 - p1;
        var d2 = q2 - p2;
        var r = p1 - p2;
        float a = d1.LengthSquared(), e = d2.LengthSquared(), f = Vector3.Dot(d2, r);
        float s, t;
        if (a <= Epsilon && e <= Epsilon)
        {
            s = t = 0f;
        }
        else if (a <= Epsilon)
        {
            s = 0f;
            // The first segment is a point here, so this is the projection of p1 on the second.
            t = Math.Clamp(f / e, 0f, 1f);
        }
        else
        {
            float c = Vector3.Dot(d1, r);
            if (e <= Epsilon)
            {
                t = 0f;
                s = Math.Clamp(-c / a, 0f, 1f);
            }
            else
            {
                float b = Vector3.Dot(d1, d2);
                // This is a * e times the squared sine of the angle between the segments, so the
                // parallel test scales Epsilon by a * e and does not depend on their lengths.
                float denominator = a * e - b * b;
                // Parallel segments: any s serves; start from the first's start.
                s = denominator > Epsilon * a * e ? Math.Clamp((b * f - c * e) / denominator, 0f, 1f) : 0f;
                // The best t for the s just clamped. If it falls off an end, t is held there and s
                // must be found again for that end. For (0,0,0)-(4,0,0) and (1,1,0)-(3,3,0), s is
                // 0 and t is -0.5; t becomes 0 and s becomes 4 / 16 = 0.25, giving (1,0,0) and
                // (1,1,0).
                t = (b * s + f) / e;
                if (t < 0f)
                {
                    t = 0f;
                    s = Math.Clamp(-c / a, 0f, 1f);
                }
                else if (t > 1f)
                {
                    t = 1f;
                    s = Math.Clamp((b - c) / a, 0f, 1f);
                }
            }
        }
        c1 = p1 + d1 * s;
        c2 = p2 + d2 * t;
        return Vector3.DistanceSquared(c1, c2);
    }

    /// <summary>The point of triangle abc nearest to <paramref name="p"/>, found by the Voronoi region p lies in.</summary>
    public static Vector3 ClosestOnTriangle(Vector3 p, Vector3 a, Vector3 b, Vector3 c)
    {
        var ab = b - a;
        var ac = c - a;
        var ap = p - a;
        float d1 = Vector3.Dot(ab, ap), d2 = Vector3.Dot(ac, ap);
        if (d1 <= 0f && d2 <= 0f) return a;

        var bp = p - b;
        float d3 = Vector3.Dot(ab, bp), d4 = Vector3.Dot(ac, bp);
        if (d3 >= 0f && d4 <= d3) return b;

        // vc, vb and va are the unscaled weights of c, b and a. One that is zero or less puts p's
        // projection on or beyond the edge opposite that corner; the sign tests beside it keep p
        // between the edge's ends.
        float vc = d1 * d4 - d3 * d2;
        if (vc <= 0f && d1 >= 0f && d3 <= 0f) return a + ab * (d1 / (d1 - d3));

        var cp = p - c;
        float d5 = Vector3.Dot(ab, cp), d6 = Vector3.Dot(ac, cp);
        if (d6 >= 0f && d5 <= d6) return c;

        float vb = d5 * d2 - d1 * d6;
        if (vb <= 0f && d2 >= 0f && d6 <= 0f) return a + ac * (d2 / (d2 - d6));

        float va = d3 * d6 - d5 * d4;
        if (va <= 0f && d4 - d3 >= 0f && d5 - d6 >= 0f) return b + (c - b) * ((d4 - d3) / (d4 - d3 + (d5 - d6)));

        // Inside the face the weights sum to the squared length of ab x ac. For (0,0,0), (4,0,0),
        // (0,4,0) and p = (1,1,5), va, vb and vc are 128, 64 and 64, so b and c weigh a quarter
        // each and the result is (1,1,0).
        float denominator = 1f / (va + vb + vc);
        return a + ab * (vb * denominator) + ac * (vc * denominator);
    }

    /// <summary>The point of a box nearest to <paramref name="p"/>; p itself when inside.</summary>
    public static Vector3 ClosestOnBox(Vector3 p, in WorldShape box)
    {
        var local = Vector3.Clamp(box.ToBox(p), -box.HalfExtents, box.HalfExtents);
        return box.FromBox(local);
    }

    /// <summary>Where segment p-q first meets the closed box (local frame), as a fraction; -1 when it misses.</summary>
    public static float SegmentEntersLocalBox(Vector3 p, Vector3 q, Vector3 half)
    {
        var d = q - p;
        // Starting from 0 and 1 limits the answer to the segment itself, and makes a start inside
        // the box return 0.
        float enter = 0f, exit = 1f;
        for (int i = 0; i < 3; i++)
        {
            float o = p[i], di = d[i], h = half[i];
            if (MathF.Abs(di) < Epsilon)
            {
                // Parallel to this pair of faces there is no crossing to divide for; the segment
                // is either between them all along or misses.
                if (o < -h || o > h) return -1f;
                continue;
            }
            float t1 = (-h - o) / di, t2 = (h - o) / di;
            if (t1 > t2) (t1, t2) = (t2, t1);
            // The segment is inside from the last entry to the first exit. Along x from -3 to 1
            // with half 1, t1 is 0.5 and t2 is 1, so it enters at 0.5.
            enter = MathF.Max(enter, t1);
            exit = MathF.Min(exit, t2);
            if (enter > exit) return -1f;
        }
        return enter;
    }

    /// <summary>The closest points of a segment and a box; their squared distance, 0 when the segment meets the box.</summary>
    public static float ClosestSegmentBox(Vector3 p, Vector3 q, in WorldShape box, out Vector3 onSegment, out Vector3 onBox)
    {
        var lp = box.ToBox(p);
        var lq = box.ToBox(q);
        var half = box.HalfExtents;
        float enter = SegmentEntersLocalBox(lp, lq, half);
        if (enter >= 0f)
        {
            // A segment that starts inside gives p for both points, so the caller gets no
            // direction to separate along.
            onSegment = onBox = p + (q - p) * enter;
            return 0f;
        }
        // Outside: the nearest pair involves an end of the segment or an edge of the box.
        float best = float.PositiveInfinity;
        Vector3 bestSegment = lp, bestBox = lp;
        // Clamping an end gives its nearest box point, which covers the faces; the edges follow
        // below. Ties keep the earlier candidate, so a segment parallel to a face may report its
        // end p.
        Consider(lp, Vector3.Clamp(lp, -half, half), ref best, ref bestSegment, ref bestBox);
        Consider(lq, Vector3.Clamp(lq, -half, half), ref best, ref bestSegment, ref bestBox);
        Span<(Vector3 A, Vector3 B)> edges = stackalloc (Vector3, Vector3)[12];
        BoxEdges(half, edges);
        foreach (var (a, b) in edges)
        {
            float distance = ClosestSegmentSegment(lp, lq, a, b, out var cs, out var cb);
            if (distance < best)
            {
                best = distance;
                bestSegment = cs;
                bestBox = cb;
            }
        }
        onSegment = box.FromBox(bestSegment);
        onBox = box.FromBox(bestBox);
        // Measured in the box's frame, so it equals the world distance on condition that ToBox
        // keeps lengths.
        return best;

        static void Consider(Vector3 s, Vector3 b, ref float best, ref Vector3 bestSegment, ref Vector3 bestBox)
        {
            float distance = Vector3.DistanceSquared(s, b);
            if (distance < best)
            {
                best = distance;
                bestSegment = s;
                bestBox = b;
            }
        }
    }

    /// <summary>Where segment p-q crosses triangle abc (either side), as a fraction; -1 when it does not.</summary>
    public static float SegmentCrossesTriangle(Vector3 p, Vector3 q, Vector3 a, Vector3 b, Vector3 c)
    {
        var d = q - p;
        var e1 = b - a;
        var e2 = c - a;
        var h = Vector3.Cross(d, e2);
        float det = Vector3.Dot(e1, h);
        // A segment lying in the triangle's plane also ends here; ClosestSegmentTriangle still
        // finds its contact through the ends and edges.
        if (MathF.Abs(det) < Epsilon) return -1f;
        float inv = 1f / det;
        var s = p - a;
        // u and v are the weights of b and c at the crossing, leaving 1 - u - v for a, hence the
        // test on their sum.
        float u = Vector3.Dot(s, h) * inv;
        if (u < 0f || u > 1f) return -1f;
        var k = Vector3.Cross(s, e1);
        float v = Vector3.Dot(d, k) * inv;
        if (v < 0f || u + v > 1f) return -1f;
        float t = Vector3.Dot(e2, k) * inv;
        return t is >= 0f and <= 1f ? t : -1f;
    }

    /// <summary>The closest points of a segment and a triangle; their squared distance, 0 when the segment crosses it.</summary>
    public static float ClosestSegmentTriangle(Vector3 p, Vector3 q, Vector3 a, Vector3 b, Vector3 c, out Vector3 onSegment, out Vector3 onTriangle)
    {
        // Must come first: a segment piercing the middle of the face would get a distance above
        // zero from its ends and the edges alone.
        float cross = SegmentCrossesTriangle(p, q, a, b, c);
        if (cross >= 0f)
        {
            onSegment = onTriangle = p + (q - p) * cross;
            return 0f;
        }
        var tp = ClosestOnTriangle(p, a, b, c);
        float best = Vector3.DistanceSquared(p, tp);
        onSegment = p;
        onTriangle = tp;
        var tq = ClosestOnTriangle(q, a, b, c);
        float distance = Vector3.DistanceSquared(q, tq);
        if (distance < best) (best, onSegment, onTriangle) = (distance, q, tq);
        Edge(p, q, a, b, ref best, ref onSegment, ref onTriangle);
        Edge(p, q, b, c, ref best, ref onSegment, ref onTriangle);
        Edge(p, q, c, a, ref best, ref onSegment, ref onTriangle);
        return best;

        static void Edge(Vector3 p, Vector3 q, Vector3 e0, Vector3 e1, ref float best, ref Vector3 onSegment, ref Vector3 onTriangle)
        {
            float distance = ClosestSegmentSegment(p, q, e0, e1, out var cs, out var ct);
            if (distance < best) (best, onSegment, onTriangle) = (distance, cs, ct);
        }
    }

    public static Vector3 TriangleNormal(Vector3 a, Vector3 b, Vector3 c)
    {
        var n = Vector3.Cross(b - a, c - a);
        float length = n.Length();
        // The order of the corners sets the side it points to. A sliver with almost no area gets
        // straight up, so callers still receive a unit vector.
        return length > Epsilon ? n / length : Vector3.UnitY;
    }

    /// <summary>Any unit vector at right angles to a unit vector.</summary>
    public static Vector3 Perpendicular(Vector3 n)
    {
        // Picks an axis well away from n, so the cross product is never near zero: if X and Y both
        // reach 0.57, Z is at most about 0.59. The choice switches at 0.57, so a slight turn of n
        // can swing the result.
        var other = MathF.Abs(n.X) < 0.57f ? Vector3.UnitX : MathF.Abs(n.Y) < 0.57f ? Vector3.UnitY : Vector3.UnitZ;
        return Vector3.Normalize(Vector3.Cross(n, other));
    }

    public static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    public static bool IsFinite(Quaternion q) => float.IsFinite(q.X) && float.IsFinite(q.Y) && float.IsFinite(q.Z) && float.IsFinite(q.W);

    /// <summary>The twelve edges of a box of half-extents <paramref name="half"/> centred on the origin, four along each axis.</summary>
    internal static void BoxEdges(Vector3 half, Span<(Vector3 A, Vector3 B)> edges)
    {
        int n = 0;
        for (int axis = 0; axis < 3; axis++)
        {
            // The two axes across the edge: for axis 1 they are 2 and 0. The two bits of corner
            // choose their signs.
            int u = (axis + 1) % 3, v = (axis + 2) % 3;
            for (int corner = 0; corner < 4; corner++)
            {
                var a = Vector3.Zero;
                a[u] = (corner & 1) == 0 ? -half[u] : half[u];
                a[v] = (corner & 2) == 0 ? -half[v] : half[v];
                // Copied before the edge's own axis is set, so both ends share the same corner
                // across it.
                var b = a;
                a[axis] = -half[axis];
                b[axis] = half[axis];
                // The span must hold at least twelve entries, or this index throws.
                edges[n++] = (a, b);
            }
        }
    }
}
