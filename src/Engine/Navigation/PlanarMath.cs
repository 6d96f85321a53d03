using System.Numerics;

namespace Parapet.Engine;

/// <summary>
/// Geometry on the ground plane, seen from above with +X right and +Z up the page: heights ride along, only X and
/// Z decide. Positive <see cref="Cross"/> means counter-clockwise, that is to the left.
/// </summary>
internal static class PlanarMath
{
    /// <summary>Twice the signed area of (o, a, b): above 0 when b lies left of the line from o to a.</summary>
    public static float Cross(Vector3 o, Vector3 a, Vector3 b) => (a.X - o.X) * (b.Z - o.Z) - (a.Z - o.Z) * (b.X - o.X);

    public static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    public static Vector2 Flat(Vector3 v) => new(v.X, v.Z);

    public static float Distance(Vector3 a, Vector3 b) => Vector2.Distance(Flat(a), Flat(b));

    public static float DistanceSquared(Vector3 a, Vector3 b) => Vector2.DistanceSquared(Flat(a), Flat(b));

    /// <summary>Where on the segment a-b (0 at a, 1 at b) the point nearest to p lies.</summary>
    public static float NearestOnSegment(Vector3 p, Vector3 a, Vector3 b)
    {
        float dx = b.X - a.X, dz = b.Z - a.Z;
        float lengthSquared = dx * dx + dz * dz;
        if (lengthSquared <= 1e-12f) return 0f;
        return Math.Clamp(((p.X - a.X) * dx + (p.Z - a.Z) * dz) / lengthSquared, 0f, 1f);
    }

    /// <summary>Whether the segments p-q and a-b meet (touching counts), within <paramref name="tolerance"/>.</summary>
    public static bool SegmentsMeet(Vector3 p, Vector3 q, Vector3 a, Vector3 b, float tolerance)
    {
        float d1 = Cross(p, q, a), d2 = Cross(p, q, b), d3 = Cross(a, b, p), d4 = Cross(a, b, q);
        if (((d1 > 0 && d2 < 0) || (d1 < 0 && d2 > 0)) && ((d3 > 0 && d4 < 0) || (d3 < 0 && d4 > 0))) return true;
        float t2 = tolerance * tolerance;
        return DistanceSquared(a, Vector3.Lerp(p, q, NearestOnSegment(a, p, q))) <= t2
               || DistanceSquared(b, Vector3.Lerp(p, q, NearestOnSegment(b, p, q))) <= t2
               || DistanceSquared(p, Vector3.Lerp(a, b, NearestOnSegment(p, a, b))) <= t2
               || DistanceSquared(q, Vector3.Lerp(a, b, NearestOnSegment(q, a, b))) <= t2;
    }
}
