/*
 * Works out a body's inverse inertia, centre of mass and reach from its colliders and stores them
 * on the body. Compute first sums volumes to find the centre of mass, then spreads the mass about
 * that centre, so the second pass depends on the first having finished. Counts filters the
 * colliders alike in each pass, while Volume and UnitInertia supply the figures per shape. Sums
 * are kept in world axes and turned into the body's own axes only at the end.
 */
using System.Numerics;

namespace Parapet.Engine;

/// <summary>
/// A body's centre of mass and inertia from its solid colliders, their mass shared by volume. Meshes and triggers
/// add nothing; a body with no solid shape is taken as a ball of half a metre round its origin.
/// </summary>
internal static class MassProperties
{
    public static void Compute(Rigidbody body)
    {
        body.MassDirty = false;
        var transform = body.Transform;
        var position = transform.Position;
        var rotation = transform.Rotation;
        float mass = body.Mass;

        float volume = 0f;
        var weighted = Vector3.Zero;
        foreach (var collider in body.Colliders)
        {
            if (!Counts(collider)) continue;
            float v = Volume(collider.Shape);
            volume += v;
            weighted += collider.Shape.Center * v;
        }

        Matrix3 inertia;
        Vector3 centre;
        if (volume <= 1e-12f)
        {
            centre = position;
            // A solid ball has 0.4 m r^2, so a radius of 0.5 gives 0.1 m about any axis.
            inertia = Matrix3.Identity * (0.1f * mass);
        }
        else
        {
            centre = weighted / volume;
            inertia = Matrix3.Zero;
            foreach (var collider in body.Colliders)
            {
                if (!Counts(collider)) continue;
                float share = mass * Volume(collider.Shape) / volume;
                // Parallel-axis rule: of two equal boxes in a body of mass 10, each has a share of
                // 5, and one lying 1 along X from the centre adds 5 to the Y and Z moments and
                // nothing to X.
                inertia += (UnitInertia(collider.Shape) + Matrix3.Offset(collider.Shape.Center - centre)) * share;
            }
        }

        // Distance to a collider's centre plus the half diagonal of its bounds, which can exceed
        // the true extent but is cheap to find.
        float reach = 0f;
        foreach (var collider in body.Colliders)
            if (Counts(collider)) reach = MathF.Max(reach, Vector3.Distance(collider.Shape.Center, centre) + collider.Shape.Bounds.Extents.Length());
        body.Reach = reach > 0f ? reach : 0.5f;

        var turn = Matrix3.FromRotation(rotation);
        // Transposed rotation on the left takes world axes to body axes, so the stored inverse
        // stays valid as the body turns.
        var local = turn.Transposed * inertia * turn;
        // A tensor too small to invert falls back to the inverse of the half-metre ball, 1 / (0.1
        // m).
        if (!local.TryInvert(out var inverse)) inverse = Matrix3.Identity * (10f / mass);
        body.LocalInverseInertia = inverse;
        body.LocalCenterOfMass = Vector3.Transform(centre - position, Quaternion.Inverse(rotation));
    }

    private static bool Counts(Collider collider) => collider.ShapeValid && !collider.IsTrigger && !collider.IsDestroyed && collider.Shape.Kind != ShapeKind.Mesh;

    private static float Volume(in WorldShape shape)
    {
        switch (shape.Kind)
        {
            case ShapeKind.Sphere:
                return 4f / 3f * MathF.PI * shape.Radius * shape.Radius * shape.Radius;
            case ShapeKind.Capsule:
                float r = shape.Radius;
                // The cylinder between the core's ends plus one whole ball for the two caps.
                return MathF.PI * r * r * (Vector3.Distance(shape.P0, shape.P1) + 4f / 3f * r);
            default:
                var h = shape.HalfExtents;
                return 8f * h.X * h.Y * h.Z;
        }
    }

    /// <summary>The inertia of a shape of unit mass about its own centre, in world axes.</summary>
    private static Matrix3 UnitInertia(in WorldShape shape)
    {
        switch (shape.Kind)
        {
            case ShapeKind.Sphere:
                return Matrix3.Identity * (0.4f * shape.Radius * shape.Radius);
            case ShapeKind.Capsule:
            {
                // A cylinder of the capsule's whole length: close enough for the game's shapes.
                float r = shape.Radius;
                var axis = shape.P1 - shape.P0;
                float length = axis.Length() + 2f * r;
                float along = 0.5f * r * r;
                float across = (3f * r * r + length * length) / 12f;
                var n = axis.LengthSquared() > Geometry.Epsilon ? Vector3.Normalize(axis) : Vector3.UnitY;
                var outer = new Matrix3(n * n.X, n * n.Y, n * n.Z);
                // Gives along on the capsule's axis and across at right angles to it. Radius 0.5
                // with a core of length 1 makes length 2, along 0.125 and across about 0.396.
                return Matrix3.Identity * across + outer * (along - across);
            }
            default:
            {
                var h = shape.HalfExtents;
                // Half extents turn the usual 1/12 of the squared full sizes into 1/3.
                var local = Matrix3.Diagonal(new Vector3(h.Y * h.Y + h.Z * h.Z, h.X * h.X + h.Z * h.Z, h.X * h.X + h.Y * h.Y) * (1f / 3f));
                var turn = Matrix3.FromRotation(shape.Rotation);
                return turn * local * turn.Transposed;
            }
        }
    }
}
