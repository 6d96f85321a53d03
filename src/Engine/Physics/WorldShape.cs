using System.Numerics;

namespace Parapet.Engine;

internal enum ShapeKind : byte
{
    Sphere,
    Capsule,
    Box,
    Mesh,
}

/// <summary>
/// A collider's shape where its transform puts it, refreshed when the transform changes. Spheres and capsules are a
/// core (a point, a segment <see cref="P0"/>-<see cref="P1"/>) grown by <see cref="Radius"/>; a box is a centre, three
/// unit axes and half extents; a mesh keeps its matrices and its triangles in its own space.
/// </summary>
internal struct WorldShape
{
    public ShapeKind Kind;
    public Vector3 Center;
    public float Radius;
    public Vector3 P0;
    public Vector3 P1;
    public Vector3 AxisX;
    public Vector3 AxisY;
    public Vector3 AxisZ;
    public Vector3 HalfExtents;
    public Quaternion Rotation;
    public Matrix4x4 LocalToWorld;
    public Matrix4x4 WorldToLocal;
    public TriangleMesh? Mesh;
    public Bounds Bounds;

    public readonly bool IsRound => Kind is ShapeKind.Sphere or ShapeKind.Capsule;

    /// <summary>A world point in the box's own frame (centre at the origin, axes along X, Y, Z).</summary>
    public readonly Vector3 ToBox(Vector3 point)
    {
        var d = point - Center;
        return new Vector3(Vector3.Dot(d, AxisX), Vector3.Dot(d, AxisY), Vector3.Dot(d, AxisZ));
    }

    /// <summary>A direction in the box's own frame.</summary>
    public readonly Vector3 ToBoxDirection(Vector3 direction)
        => new(Vector3.Dot(direction, AxisX), Vector3.Dot(direction, AxisY), Vector3.Dot(direction, AxisZ));

    public readonly Vector3 FromBox(Vector3 local) => Center + AxisX * local.X + AxisY * local.Y + AxisZ * local.Z;

    public readonly Vector3 FromBoxDirection(Vector3 local) => AxisX * local.X + AxisY * local.Y + AxisZ * local.Z;

    /// <summary>The box's axis by number (0 X, 1 Y, 2 Z).</summary>
    public readonly Vector3 Axis(int i) => i == 0 ? AxisX : i == 1 ? AxisY : AxisZ;

    /// <summary>The world corners of a mesh triangle.</summary>
    public readonly void Triangle(int triangle, out Vector3 a, out Vector3 b, out Vector3 c)
    {
        Mesh!.Corners(triangle, out a, out b, out c);
        a = Vector3.Transform(a, LocalToWorld);
        b = Vector3.Transform(b, LocalToWorld);
        c = Vector3.Transform(c, LocalToWorld);
    }

    public static WorldShape Sphere(Vector3 center, float radius) => new()
    {
        Kind = ShapeKind.Sphere,
        Center = center,
        P0 = center,
        P1 = center,
        Radius = radius,
        Bounds = Bounds.FromCenterExtents(center, new Vector3(radius)),
    };

    public static WorldShape Capsule(Vector3 p0, Vector3 p1, float radius) => new()
    {
        Kind = ShapeKind.Capsule,
        Center = (p0 + p1) * 0.5f,
        P0 = p0,
        P1 = p1,
        Radius = radius,
        Bounds = new Bounds(Vector3.Min(p0, p1) - new Vector3(radius), Vector3.Max(p0, p1) + new Vector3(radius)),
    };

    public static WorldShape Box(Vector3 center, Quaternion rotation, Vector3 halfExtents)
    {
        var m = Matrix4x4.CreateFromQuaternion(rotation);
        var shape = new WorldShape
        {
            Kind = ShapeKind.Box,
            Center = center,
            Rotation = rotation,
            AxisX = new Vector3(m.M11, m.M12, m.M13),
            AxisY = new Vector3(m.M21, m.M22, m.M23),
            AxisZ = new Vector3(m.M31, m.M32, m.M33),
            HalfExtents = halfExtents,
        };
        var e = new Vector3(
            MathF.Abs(shape.AxisX.X) * halfExtents.X + MathF.Abs(shape.AxisY.X) * halfExtents.Y + MathF.Abs(shape.AxisZ.X) * halfExtents.Z,
            MathF.Abs(shape.AxisX.Y) * halfExtents.X + MathF.Abs(shape.AxisY.Y) * halfExtents.Y + MathF.Abs(shape.AxisZ.Y) * halfExtents.Z,
            MathF.Abs(shape.AxisX.Z) * halfExtents.X + MathF.Abs(shape.AxisY.Z) * halfExtents.Y + MathF.Abs(shape.AxisZ.Z) * halfExtents.Z);
        shape.Bounds = Bounds.FromCenterExtents(center, e);
        return shape;
    }

    public static WorldShape MeshShape(TriangleMesh mesh, in Matrix4x4 localToWorld)
    {
        Matrix4x4.Invert(localToWorld, out var worldToLocal);
        var local = mesh.LocalBounds;
        return new WorldShape
        {
            Kind = ShapeKind.Mesh,
            Mesh = mesh,
            LocalToWorld = localToWorld,
            WorldToLocal = worldToLocal,
            Center = localToWorld.Translation,
            Bounds = local.IsEmpty ? new Bounds(localToWorld.Translation, localToWorld.Translation) : Bounds.Transform(local.Center, local.Extents, localToWorld),
        };
    }
}
