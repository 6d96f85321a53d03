/*
 * Decides whether two world-space shapes overlap, where they touch, and which point of a shape
 * lies nearest to a given point. Contacts and Overlap switch on the pair of kinds, swapping the
 * arguments where needed so that each routine below them sees its shapes in one fixed order. Round
 * shapes are measured from their core segment P0 to P1 with the radius taken off afterwards; boxes
 * and triangles are loaded into hulls. Mesh pairs first gather candidate triangles from the mesh's
 * tree, then test them one by one. The two hulls and the triangle list are scratch state
 * overwritten from call to call, so one instance must not serve two calls at once.
 */
using System.Numerics;

namespace Parapet.Engine;

/// <summary>
/// Shape against shape: whether two overlap, their contact points, and the point of a shape nearest to a point.
/// Spheres and capsules work through the closest points of their cores; boxes and mesh triangles through the
/// separating-axis test and face clipping (<see cref="Hull"/>). A capsule lying along a surface touches it at both
/// ends. Overlap tests meet triangles from either side; contacts only from the front. Two meshes never touch.
/// </summary>
internal sealed class Narrowphase
{
    // A capsule end counts as a second contact when its own normal is within about eleven degrees of the first.
    private const float SameNormal = 0.98f;

    /// <summary>
    /// Hull A holds the box that stays the same through a mesh loop; hull B is refilled for each
    /// triangle, or holds the second box.
    /// </summary>
    private readonly Hull m_hullA = new();
    private readonly Hull m_hullB = new();
    private readonly List<int> m_triangles = new();

    /// <summary>Contact points of a and b within <paramref name="margin"/>, normals from b to a, reduced to four.</summary>
    public void Contacts(in WorldShape a, in WorldShape b, float margin, ContactBuffer contacts)
    {
        // Cleared before the switch, so a pair that returns early leaves an empty buffer and not
        // the previous pair's points.
        contacts.Clear();
        switch (a.Kind, b.Kind)
        {
            case (ShapeKind.Mesh, ShapeKind.Mesh):
                return;
            case (ShapeKind.Mesh, _):
                // The swapped call yields normals pointing from the mesh to the other shape, and
                // Flip restores the b-to-a rule. That call has already reduced the points, hence
                // the return instead of a break.
                Contacts(b, a, margin, contacts);
                contacts.Flip(0);
                return;
            case (ShapeKind.Box, ShapeKind.Sphere or ShapeKind.Capsule):
                // RoundBox takes the round shape first and gives normals from box to round, the
                // reverse of what is wanted when a is the box.
                RoundBox(b, a, margin, contacts);
                contacts.Flip(0);
                break;
            case (ShapeKind.Sphere or ShapeKind.Capsule, ShapeKind.Sphere or ShapeKind.Capsule):
                RoundRound(a, b, margin, contacts);
                break;
            case (ShapeKind.Sphere or ShapeKind.Capsule, ShapeKind.Box):
                RoundBox(a, b, margin, contacts);
                break;
            case (ShapeKind.Box, ShapeKind.Box):
                m_hullA.SetBox(a);
                m_hullB.SetBox(b);
                Hull.Contacts(m_hullA, m_hullB, margin, contacts);
                break;
            default:
                // The cases above leave only a sphere, capsule or box as a, with a mesh as b.
                MeshContacts(a, b, margin, contacts);
                break;
        }
        contacts.Reduce();
    }

    /// <summary>
    /// Touching exactly counts as overlap, since the comparisons below include equality. No margin
    /// is applied.
    /// </summary>
    public bool Overlap(in WorldShape a, in WorldShape b)
    {
        // Cheap rejection before the exact tests, in particular before a mesh's tree is searched.
        if (!a.Bounds.Intersects(b.Bounds)) return false;
        switch (a.Kind, b.Kind)
        {
            case (ShapeKind.Mesh, ShapeKind.Mesh):
                return false;
            case (ShapeKind.Mesh, _):
            case (ShapeKind.Box, ShapeKind.Sphere or ShapeKind.Capsule):
                // The swapped pair matches one of the later cases, so this recurses only once.
                return Overlap(b, a);
            case (ShapeKind.Sphere or ShapeKind.Capsule, ShapeKind.Sphere or ShapeKind.Capsule):
            {
                float r = a.Radius + b.Radius;
                // Both sides are squared, which spares a square root: radii 0.5 and 0.3 overlap up
                // to a squared core distance of 0.64.
                return Geometry.ClosestSegmentSegment(a.P0, a.P1, b.P0, b.P1, out _, out _) <= r * r;
            }
            case (ShapeKind.Sphere or ShapeKind.Capsule, ShapeKind.Box):
                return Geometry.ClosestSegmentBox(a.P0, a.P1, b, out _, out _) <= a.Radius * a.Radius;
            case (ShapeKind.Box, ShapeKind.Box):
                m_hullA.SetBox(a);
                m_hullB.SetBox(b);
                return Hull.Separation(m_hullA, m_hullB) <= 0f;
            default:
                return MeshOverlap(a, b);
        }
    }

    /// <summary>The point of the shape nearest to <paramref name="point"/>: the point itself inside a solid; on a mesh, its nearest surface point.</summary>
    public static Vector3 ClosestPoint(in WorldShape shape, Vector3 point)
    {
        switch (shape.Kind)
        {
            case ShapeKind.Sphere:
            case ShapeKind.Capsule:
            {
                var core = Geometry.ClosestOnSegment(point, shape.P0, shape.P1, out _);
                var offset = point - core;
                float distance = offset.Length();
                // Beyond the radius the offset is shortened to it: a point 2 from the core of a
                // 0.5 shape scales by 0.25. The division is reached only with distance above the
                // radius, so not with zero.
                return distance <= shape.Radius ? point : core + offset * (shape.Radius / distance);
            }
            case ShapeKind.Box:
                return Geometry.ClosestOnBox(point, shape);
            default:
            {
                // The tree and its triangles are in the mesh's own space, so the point is taken
                // there and the answer brought back. BestSq starts at infinity, and if no triangle
                // lowers it the given point is returned unchanged.
                var visitor = new NearestTriangle { Mesh = shape.Mesh!, Point = Vector3.Transform(point, shape.WorldToLocal), BestSq = float.PositiveInfinity };
                shape.Mesh!.Tree.Nearest(visitor.Point, ref visitor);
                return visitor.BestSq < float.PositiveInfinity ? Vector3.Transform(visitor.Best, shape.LocalToWorld) : point;
            }
        }
    }

    /// <summary>
    /// Keeps the best triangle point so far for the tree search. It is a struct passed by ref, so
    /// the result is read from the caller's own copy once the search ends.
    /// </summary>
    private struct NearestTriangle : IRayItemVisitor
    {
        public TriangleMesh Mesh;
        public Vector3 Point;
        public Vector3 Best;
        public float BestSq;

        public float Visit(int item, float bestSq)
        {
            Mesh.Corners(item, out var a, out var b, out var c);
            var q = Geometry.ClosestOnTriangle(Point, a, b, c);
            float d = Vector3.DistanceSquared(q, Point);
            if (d < BestSq) (BestSq, Best) = (d, q);
            // The returned bound shrinks as nearer triangles turn up, which lets the search pass
            // over branches farther away.
            return BestSq;
        }
    }

    /// <summary>
    /// One contact at the closest points of the cores, then up to two more for each capsule.
    /// Normals point from b to a throughout.
    /// </summary>
    private static void RoundRound(in WorldShape a, in WorldShape b, float margin, ContactBuffer contacts)
    {
        float r = a.Radius + b.Radius;
        float distanceSq = Geometry.ClosestSegmentSegment(a.P0, a.P1, b.P0, b.P1, out var ca, out var cb);
        float distance = MathF.Sqrt(distanceSq);
        if (distance - r > margin) return;
        // Cores that meet have no direction between them, so a normal is made up: square to a's
        // core, or straight up when that core has no length.
        var normal = distance > Geometry.Epsilon ? (ca - cb) / distance : Fallback(a, b);
        // The point lies midway between the two surfaces. With both radii 0.5 and cores 0.8 apart,
        // a's surface is 0.3 and b's 0.5 from b's core, so the point falls at 0.4 with separation
        // -0.2.
        contacts.Add(ca - normal * a.Radius + normal * ((r - distance) * 0.5f), normal, distance - r);
        // Capsules side by side touch along a line: its two ends hold them still.
        if (a.Kind == ShapeKind.Capsule)
        {
            EndContact(a.P0, b, a.Radius, normal, margin, contacts, fromA: true);
            EndContact(a.P1, b, a.Radius, normal, margin, contacts, fromA: true);
        }
        if (b.Kind == ShapeKind.Capsule)
        {
            EndContact(b.P0, a, b.Radius, normal, margin, contacts, fromA: false);
            EndContact(b.P1, a, b.Radius, normal, margin, contacts, fromA: false);
        }

        static Vector3 Fallback(in WorldShape a, in WorldShape b)
        {
            var axis = a.P1 - a.P0;
            return axis.LengthSquared() > Geometry.Epsilon ? Geometry.Perpendicular(Vector3.Normalize(axis)) : Vector3.UnitY;
        }

        static void EndContact(Vector3 end, in WorldShape other, float radius, Vector3 normal, float margin, ContactBuffer contacts, bool fromA)
        {
            var q = Geometry.ClosestOnSegment(end, other.P0, other.P1, out _);
            // The subtraction is turned round for an end of b, so the normal still runs from b to
            // a.
            var v = fromA ? end - q : q - end;
            float d = v.Length();
            float r = radius + other.Radius;
            // The normal test drops an end that meets the other shape in a clearly different
            // direction, such as one past the other's tip; only ends lying along the same contact
            // line remain.
            if (d < Geometry.Epsilon || d - r > margin || Vector3.Dot(v / d, normal) < SameNormal) return;
            var n = v / d;
            // A's surface point: below the end itself when the end is a's, otherwise below the
            // nearest point on a's core.
            var onA = fromA ? end - n * radius : q - n * other.Radius;
            contacts.Add(onA + n * ((r - d) * 0.5f), n, d - r);
        }
    }

    private static void RoundBox(in WorldShape round, in WorldShape box, float margin, ContactBuffer contacts)
    {
        float distanceSq = Geometry.ClosestSegmentBox(round.P0, round.P1, box, out var onCore, out var onBox);
        // A core at or inside the box gives no usable direction from the closest points, so that
        // case goes to DeepRoundBox.
        if (distanceSq > Geometry.Epsilon)
        {
            float distance = MathF.Sqrt(distanceSq);
            if (distance - round.Radius > margin) return;
            var normal = (onCore - onBox) / distance;
            // Midway between the surfaces again: radius 0.5 at distance 0.4 gives separation -0.1
            // and a point 0.05 inside the box.
            contacts.Add(onBox + normal * ((distance - round.Radius) * 0.5f), normal, distance - round.Radius);
            if (round.Kind == ShapeKind.Capsule)
            {
                EndContact(round.P0, round.Radius, box, normal, margin, contacts);
                EndContact(round.P1, round.Radius, box, normal, margin, contacts);
            }
            return;
        }
        DeepRoundBox(round, box, contacts);

        static void EndContact(Vector3 end, float radius, in WorldShape box, Vector3 normal, float margin, ContactBuffer contacts)
        {
            var q = Geometry.ClosestOnBox(end, box);
            // An end inside the box is its own closest point, so d is zero and the check below
            // drops it.
            var v = end - q;
            float d = v.Length();
            if (d < Geometry.Epsilon || d - radius > margin || Vector3.Dot(v / d, normal) < SameNormal) return;
            contacts.Add(q + v / d * ((d - radius) * 0.5f), v / d, d - radius);
        }
    }

    /// <summary>A core inside the box: the way out is the axis of least overlap among the box's faces and the crossings with the core.</summary>
    private static void DeepRoundBox(in WorldShape round, in WorldShape box, ContactBuffer contacts)
    {
        // Zero for a core without length; its three cross products are then too short and are
        // skipped, leaving just the box's faces.
        var axisOfCore = round.P1 - round.P0;
        float best = float.PositiveInfinity;
        var bestNormal = Vector3.UnitY;
        for (int i = 0; i < 6; i++)
        {
            var axis = i < 3 ? box.Axis(i) : Vector3.Cross(axisOfCore, box.Axis(i - 3));
            float length = axis.Length();
            if (length < 1e-4f) continue;
            axis /= length;
            float centre = Vector3.Dot(box.Center, axis);
            // Half the box's width as seen along the axis: a box of half extents 1 seen at 45
            // degrees between X and Y reaches about 1.414.
            float reach = MathF.Abs(Vector3.Dot(box.AxisX, axis)) * box.HalfExtents.X + MathF.Abs(Vector3.Dot(box.AxisY, axis)) * box.HalfExtents.Y + MathF.Abs(Vector3.Dot(box.AxisZ, axis)) * box.HalfExtents.Z;
            float s0 = Vector3.Dot(round.P0, axis), s1 = Vector3.Dot(round.P1, axis);
            // How far the core must move along +axis to clear the box, and below it the same for
            // -axis. For a box from -1 to 1 and a core from 0.2 to 0.6, up is 0.8 and down is 1.6,
            // so the way out is +axis.
            float up = centre + reach - MathF.Min(s0, s1);
            float down = MathF.Max(s0, s1) - (centre - reach);
            // Strict comparisons keep the earlier axis on a tie, so a box face wins over a
            // crossing.
            if (up < best) (best, bestNormal) = (up, axis);
            if (down < best) (best, bestNormal) = (down, -axis);
        }
        float d0 = Vector3.Dot(round.P0, bestNormal), d1 = Vector3.Dot(round.P1, bestNormal);
        // The core must travel best to leave the box, and the surface a further radius, so the
        // depth is their sum.
        float separation = -best - round.Radius;
        // A capsule level to within a millimetre along the normal gets a point at both ends;
        // otherwise only the end lying deepest does. These points sit on the round shape's
        // surface, not midway.
        if (MathF.Abs(d0 - d1) < 1e-3f && round.Kind == ShapeKind.Capsule)
        {
            contacts.Add(round.P0 - bestNormal * round.Radius, bestNormal, separation);
            contacts.Add(round.P1 - bestNormal * round.Radius, bestNormal, separation);
        }
        else contacts.Add((d0 <= d1 ? round.P0 : round.P1) - bestNormal * round.Radius, bestNormal, separation);
    }

    private void MeshContacts(in WorldShape shape, in WorldShape mesh, float margin, ContactBuffer contacts)
    {
        // The bounds are grown by the margin so that triangles near but not yet touching are found
        // as well.
        CollectTriangles(mesh, shape.Bounds.Expand(margin));
        if (shape.Kind == ShapeKind.Box) m_hullA.SetBox(shape);
        foreach (int triangle in m_triangles)
        {
            mesh.Triangle(triangle, out var a, out var b, out var c);
            var n = Geometry.TriangleNormal(a, b, c);
            if (shape.Kind == ShapeKind.Box)
            {
                // One-sided: a box whose centre is behind the triangle passes through it.
                if (Vector3.Dot(shape.Center - a, n) < 0f) continue;
                m_hullB.SetTriangle(a, b, c);
                Hull.Contacts(m_hullA, m_hullB, margin, contacts);
            }
            else RoundTriangle(shape, a, b, c, n, margin, contacts);
        }
    }

    /// <summary>
    /// Mirrors RoundBox for a single triangle, with n as its front normal.
    /// </summary>
    private static void RoundTriangle(in WorldShape round, Vector3 a, Vector3 b, Vector3 c, Vector3 n, float margin, ContactBuffer contacts)
    {
        float distanceSq = Geometry.ClosestSegmentTriangle(round.P0, round.P1, a, b, c, out var onCore, out var onTriangle);
        if (distanceSq > Geometry.Epsilon)
        {
            float distance = MathF.Sqrt(distanceSq);
            var normal = (onCore - onTriangle) / distance;
            // A core behind the triangle gives a normal pointing against n and is let through,
            // which makes the contact one-sided.
            if (Vector3.Dot(normal, n) < 0f || distance - round.Radius > margin) return;
            contacts.Add(onTriangle + normal * ((distance - round.Radius) * 0.5f), normal, distance - round.Radius);
            if (round.Kind != ShapeKind.Capsule) return;
            End(round.P0, round.Radius, a, b, c, n, normal, margin, contacts);
            End(round.P1, round.Radius, a, b, c, n, normal, margin, contacts);
            return;
        }
        // The core crosses the triangle: out through the front, from the end behind it.
        float h0 = Vector3.Dot(round.P0 - a, n), h1 = Vector3.Dot(round.P1 - a, n);
        var deep = h0 <= h1 ? round.P0 : round.P1;
        // Depth is measured along n from the end farthest behind the plane. Heights 0.3 and -0.2
        // with radius 0.5 give separation -0.7.
        contacts.Add(deep - n * round.Radius, n, MathF.Min(h0, h1) - round.Radius);

        static void End(Vector3 end, float radius, Vector3 a, Vector3 b, Vector3 c, Vector3 n, Vector3 normal, float margin, ContactBuffer contacts)
        {
            var q = Geometry.ClosestOnTriangle(end, a, b, c);
            var v = end - q;
            float d = v.Length();
            // An end level with or behind the triangle adds nothing, even when the first contact
            // was on the front.
            if (d < Geometry.Epsilon || d - radius > margin || Vector3.Dot(v, n) <= 0f || Vector3.Dot(v / d, normal) < SameNormal) return;
            contacts.Add(q + v / d * ((d - radius) * 0.5f), v / d, d - radius);
        }
    }

    private bool MeshOverlap(in WorldShape shape, in WorldShape mesh)
    {
        CollectTriangles(mesh, shape.Bounds);
        if (shape.Kind == ShapeKind.Box) m_hullA.SetBox(shape);
        foreach (int triangle in m_triangles)
        {
            mesh.Triangle(triangle, out var a, out var b, out var c);
            if (shape.Kind == ShapeKind.Box)
            {
                m_hullB.SetTriangle(a, b, c);
                var n = m_hullB.FaceNormals[0];
                // The box's half width along the triangle's normal, for the check that follows: a
                // centre 2 behind the plane with reach 1 leaves the box's nearest corner 1 behind
                // it, so they are apart.
                float reach = MathF.Abs(Vector3.Dot(shape.AxisX, n)) * shape.HalfExtents.X + MathF.Abs(Vector3.Dot(shape.AxisY, n)) * shape.HalfExtents.Y + MathF.Abs(Vector3.Dot(shape.AxisZ, n)) * shape.HalfExtents.Z;
                // The hull test sees the triangle's front only; wholly behind it is apart too.
                if (Vector3.Dot(shape.Center - a, n) + reach < 0f) continue;
                if (Hull.Separation(m_hullA, m_hullB) <= 0f) return true;
            }
            else if (Geometry.ClosestSegmentTriangle(shape.P0, shape.P1, a, b, c, out _, out _) <= shape.Radius * shape.Radius) return true;
        }
        return false;
    }

    /// <summary>
    /// Fills m_triangles with the triangles whose tree entries meet the box; these are only
    /// candidates, and the callers test each one exactly. The list is reused, so it must be read
    /// before the next call.
    /// </summary>
    private void CollectTriangles(in WorldShape mesh, Bounds worldBox)
    {
        m_triangles.Clear();
        var visitor = new TriangleCollector { Into = m_triangles };
        // The world box is carried into the mesh's own space, where the tree lives, instead of
        // moving the tree's contents out to the world.
        mesh.Mesh!.Tree.Query(Bounds.Transform(worldBox.Center, worldBox.Extents, mesh.WorldToLocal), ref visitor);
    }

    private struct TriangleCollector : IBoxItemVisitor
    {
        public List<int> Into;

        /// <summary>
        /// Can be readonly because it adds to the list Into refers to and leaves the struct itself
        /// unchanged.
        /// </summary>
        public readonly void Visit(int item) => Into.Add(item);
    }
}
