using System.Numerics;

namespace Parapet.Engine;

/// <summary>
/// Rays and swept spheres against one shape. Directions are unit vectors and distances run along them. A ray
/// that starts inside a solid shape does not hit it; one that starts on its surface hits at 0 only when heading in.
/// Surfaces are closed: a ray that grazes a face or an edge hits where it touches. A swept sphere that overlaps a
/// shape where it starts does not hit it. Triangles are met from their front only.
/// </summary>
internal static class ShapeCasts
{
    public static bool Ray(in WorldShape shape, Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal)
    {
        switch (shape.Kind)
        {
            case ShapeKind.Sphere:
                return RaySphere(origin, direction, shape.Center, shape.Radius, maxDistance, out distance, out normal);
            case ShapeKind.Capsule:
                return RayCapsule(origin, direction, shape.P0, shape.P1, shape.Radius, maxDistance, out distance, out normal);
            case ShapeKind.Box:
                if (RayLocalBox(shape.ToBox(origin), shape.ToBoxDirection(direction), shape.HalfExtents, maxDistance, out distance, out var local))
                {
                    normal = shape.FromBoxDirection(local);
                    return true;
                }
                normal = default;
                return false;
            default:
                return RayMesh(shape, origin, direction, maxDistance, out distance, out normal);
        }
    }

    /// <summary>A sphere of <paramref name="radius"/> swept from origin; distance is how far its centre went, point where it touched.</summary>
    public static bool Sphere(in WorldShape shape, Vector3 origin, Vector3 direction, float radius, float maxDistance, out float distance, out Vector3 normal, out Vector3 point)
    {
        bool hit;
        switch (shape.Kind)
        {
            case ShapeKind.Sphere:
            case ShapeKind.Capsule:
                hit = RayCapsule(origin, direction, shape.P0, shape.P1, shape.Radius + radius, maxDistance, out distance, out normal);
                break;
            case ShapeKind.Box:
                hit = SphereBox(shape, origin, direction, radius, maxDistance, out distance, out normal);
                break;
            default:
                hit = SphereMesh(shape, origin, direction, radius, maxDistance, out distance, out normal);
                break;
        }
        point = hit ? origin + direction * distance - normal * radius : default;
        return hit;
    }

    public static bool RaySphere(Vector3 origin, Vector3 direction, Vector3 center, float radius, float maxDistance, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = default;
        var m = origin - center;
        float b = Vector3.Dot(m, direction);
        float c = m.LengthSquared() - radius * radius;
        if (c < 0f) return false;
        if (b > 0f) return false;
        float discriminant = b * b - c;
        if (discriminant < 0f) return false;
        float t = MathF.Max(0f, -b - MathF.Sqrt(discriminant));
        if (t > maxDistance) return false;
        distance = t;
        normal = radius > 0f ? (origin + direction * t - center) / radius : -direction;
        return true;
    }

    public static bool RayCapsule(Vector3 origin, Vector3 direction, Vector3 p0, Vector3 p1, float radius, float maxDistance, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = default;
        var closest = Geometry.ClosestOnSegment(origin, p0, p1, out _);
        if (Vector3.DistanceSquared(origin, closest) < radius * radius) return false;

        var axis = p1 - p0;
        float length = axis.Length();
        if (length < Geometry.Epsilon) return RaySphere(origin, direction, p0, radius, maxDistance, out distance, out normal);
        var n = axis / length;
        float best = float.PositiveInfinity;
        var bestNormal = Vector3.Zero;

        // The side: the distance to the axis line equals the radius, within the segment's length.
        var ao = origin - p0;
        var dPerp = direction - n * Vector3.Dot(direction, n);
        var oPerp = ao - n * Vector3.Dot(ao, n);
        float a = dPerp.LengthSquared();
        if (a > Geometry.Epsilon)
        {
            float b = Vector3.Dot(oPerp, dPerp);
            float c = oPerp.LengthSquared() - radius * radius;
            float discriminant = b * b - a * c;
            if (discriminant >= 0f)
            {
                float t = (-b - MathF.Sqrt(discriminant)) / a;
                if (t >= 0f)
                {
                    float h = Vector3.Dot(ao + direction * t, n);
                    if (h >= 0f && h <= length)
                    {
                        best = t;
                        bestNormal = (origin + direction * t - (p0 + n * h)) / radius;
                    }
                }
            }
        }
        // The caps.
        if (RaySphere(origin, direction, p0, radius, MathF.Min(best, maxDistance), out float t0, out var n0) && t0 < best) (best, bestNormal) = (t0, n0);
        if (RaySphere(origin, direction, p1, radius, MathF.Min(best, maxDistance), out float t1, out var n1) && t1 < best) (best, bestNormal) = (t1, n1);
        if (Missed(best, maxDistance)) return false;
        distance = best;
        normal = bestNormal;
        return true;
    }

    /// <summary>
    /// Whether a search for the nearest of several surfaces came back empty or beyond the limit: its best distance
    /// starts infinite, and an unlimited ray must not take that for a hit.
    /// </summary>
    private static bool Missed(float best, float maxDistance) => float.IsPositiveInfinity(best) || best > maxDistance;

    /// <summary>
    /// A ray against a box at the origin of its own frame. The entered face gives the normal; where the ray enters
    /// through an edge or a corner the first of X, Y, Z among the faces it enters last wins.
    /// </summary>
    public static bool RayLocalBox(Vector3 origin, Vector3 direction, Vector3 half, float maxDistance, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = default;
        float enter = float.NegativeInfinity, exit = float.PositiveInfinity;
        int enterAxis = -1;
        float enterSign = 0f;
        for (int i = 0; i < 3; i++)
        {
            float o = origin[i], d = direction[i], h = half[i];
            if (d == 0f)
            {
                if (o < -h || o > h) return false;
                continue;
            }
            float t1 = (-h - o) / d, t2 = (h - o) / d;
            float sign = -1f;
            if (t1 > t2)
            {
                (t1, t2) = (t2, t1);
                sign = 1f;
            }
            if (t1 > enter)
            {
                enter = t1;
                enterAxis = i;
                enterSign = sign;
            }
            if (t2 < exit) exit = t2;
        }
        // Inside (or on the surface heading out or along it): no hit.
        if (enterAxis < 0 || enter < 0f || enter > exit || enter > maxDistance) return false;
        distance = enter;
        normal = Vector3.Zero;
        normal[enterAxis] = enterSign;
        return true;
    }

    /// <summary>A one-sided triangle: met only by a ray coming at its front.</summary>
    public static bool RayTriangle(Vector3 origin, Vector3 direction, Vector3 a, Vector3 b, Vector3 c, float maxDistance, out float distance, out Vector3 normal)
    {
        distance = 0f;
        var e1 = b - a;
        var e2 = c - a;
        normal = Vector3.Cross(e1, e2);
        if (Vector3.Dot(normal, direction) >= 0f) return false;
        var h = Vector3.Cross(direction, e2);
        float det = Vector3.Dot(e1, h);
        if (MathF.Abs(det) < 1e-12f) return false;
        float inverse = 1f / det;
        var s = origin - a;
        float u = Vector3.Dot(s, h) * inverse;
        if (u < 0f || u > 1f) return false;
        var q = Vector3.Cross(s, e1);
        float v = Vector3.Dot(direction, q) * inverse;
        if (v < 0f || u + v > 1f) return false;
        float t = Vector3.Dot(e2, q) * inverse;
        if (t < 0f || t > maxDistance) return false;
        distance = t;
        normal = Vector3.Normalize(normal);
        return true;
    }

    private static bool RayMesh(in WorldShape shape, Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal)
    {
        // An affine map keeps the ray's parameter: the same distance along it in the mesh's space and the world.
        var visitor = new MeshRay
        {
            Mesh = shape.Mesh!,
            Origin = Vector3.Transform(origin, shape.WorldToLocal),
            Direction = Vector3.TransformNormal(direction, shape.WorldToLocal),
            Best = float.PositiveInfinity,
            Triangle = -1,
        };
        shape.Mesh!.Tree.RayCast(visitor.Origin, visitor.Direction, maxDistance, 0f, ref visitor);
        distance = visitor.Best;
        normal = default;
        if (visitor.Triangle < 0) return false;
        // Normals go by the inverse transpose, which keeps them square to the scaled surface.
        normal = Vector3.Normalize(Vector3.TransformNormal(visitor.Normal, Matrix4x4.Transpose(shape.WorldToLocal)));
        return true;
    }

    private struct MeshRay : IRayItemVisitor
    {
        public TriangleMesh Mesh;
        public Vector3 Origin;
        public Vector3 Direction;
        public float Best;
        public Vector3 Normal;
        public int Triangle;

        public float Visit(int item, float maxDistance)
        {
            Mesh.Corners(item, out var a, out var b, out var c);
            if (!RayTriangle(Origin, Direction, a, b, c, maxDistance, out float t, out var n)) return maxDistance;
            // Equal distances keep the lower triangle, so the answer does not hang on the walk's order.
            if (t < Best || (t == Best && item < Triangle))
            {
                Best = t;
                Normal = n;
                Triangle = item;
            }
            return Best;
        }
    }

    private static bool SphereBox(in WorldShape box, Vector3 origin, Vector3 direction, float radius, float maxDistance, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = default;
        var o = box.ToBox(origin);
        var d = box.ToBoxDirection(direction);
        var half = box.HalfExtents;
        if (Vector3.DistanceSquared(o, Vector3.Clamp(o, -half, half)) < radius * radius) return false;

        // The box grown by the radius is three slabs grown along one axis each, and a capsule round every edge.
        float best = float.PositiveInfinity;
        var bestNormal = Vector3.Zero;
        for (int axis = 0; axis < 3; axis++)
        {
            var grown = half;
            grown[axis] += radius;
            if (RayLocalBox(o, d, grown, MathF.Min(best, maxDistance), out float t, out var n) && t < best) (best, bestNormal) = (t, n);
        }
        Span<(Vector3 A, Vector3 B)> edges = stackalloc (Vector3, Vector3)[12];
        Geometry.BoxEdges(half, edges);
        foreach (var (a, b) in edges)
            if (RayCapsule(o, d, a, b, radius, MathF.Min(best, maxDistance), out float t, out var n) && t < best) (best, bestNormal) = (t, n);
        if (Missed(best, maxDistance)) return false;
        distance = best;
        normal = box.FromBoxDirection(bestNormal);
        return true;
    }

    public static bool SphereTriangle(Vector3 origin, Vector3 direction, float radius, Vector3 a, Vector3 b, Vector3 c, float maxDistance, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = default;
        var n = Geometry.TriangleNormal(a, b, c);
        if (Vector3.Dot(n, direction) >= 0f) return false;
        if (Vector3.DistanceSquared(origin, Geometry.ClosestOnTriangle(origin, a, b, c)) < radius * radius) return false;
        float best = float.PositiveInfinity;
        var bestNormal = Vector3.Zero;
        var lift = n * radius;
        if (RayTriangle(origin, direction, a + lift, b + lift, c + lift, maxDistance, out float t, out var fn)) (best, bestNormal) = (t, fn);
        Edge(origin, direction, a, b, radius, maxDistance, ref best, ref bestNormal);
        Edge(origin, direction, b, c, radius, maxDistance, ref best, ref bestNormal);
        Edge(origin, direction, c, a, radius, maxDistance, ref best, ref bestNormal);
        if (Missed(best, maxDistance)) return false;
        distance = best;
        normal = bestNormal;
        return true;

        static void Edge(Vector3 o, Vector3 d, Vector3 e0, Vector3 e1, float r, float max, ref float best, ref Vector3 bestNormal)
        {
            if (RayCapsule(o, d, e0, e1, r, MathF.Min(best, max), out float t, out var n) && t < best) (best, bestNormal) = (t, n);
        }
    }

    private static bool SphereMesh(in WorldShape shape, Vector3 origin, Vector3 direction, float radius, float maxDistance, out float distance, out Vector3 normal)
    {
        float reach = float.IsFinite(maxDistance) ? maxDistance : 1e6f;
        var sweep = new Bounds(Vector3.Min(origin, origin + direction * reach), Vector3.Max(origin, origin + direction * reach)).Expand(radius);
        var visitor = new MeshSphere
        {
            Shape = shape,
            Origin = origin,
            Direction = direction,
            Radius = radius,
            Best = maxDistance,
            Triangle = -1,
        };
        shape.Mesh!.Tree.Query(Bounds.Transform(sweep.Center, sweep.Extents, shape.WorldToLocal), ref visitor);
        distance = visitor.Best;
        normal = visitor.Normal;
        return visitor.Triangle >= 0;
    }

    private struct MeshSphere : IBoxItemVisitor
    {
        public WorldShape Shape;
        public Vector3 Origin;
        public Vector3 Direction;
        public float Radius;
        public float Best;
        public Vector3 Normal;
        public int Triangle;

        public void Visit(int item)
        {
            Shape.Triangle(item, out var a, out var b, out var c);
            if (!SphereTriangle(Origin, Direction, Radius, a, b, c, Best, out float t, out var n)) return;
            if (t < Best || Triangle < 0 || (t == Best && item < Triangle))
            {
                Best = t;
                Normal = n;
                Triangle = item;
            }
        }
    }
}
