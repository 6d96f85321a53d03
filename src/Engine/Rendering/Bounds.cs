using System.Numerics;

namespace Parapet.Engine;

/// <summary>
/// An axis-aligned box in world space, kept as its two corners. Renderers and colliders report their world bounds
/// this way; an empty box has <see cref="Min"/> above <see cref="Max"/>.
/// </summary>
public readonly record struct Bounds(Vector3 Min, Vector3 Max)
{
    public static Bounds Empty => new(new Vector3(float.PositiveInfinity), new Vector3(float.NegativeInfinity));

    public static Bounds FromCenterExtents(Vector3 center, Vector3 extents) => new(center - extents, center + extents);

    public Vector3 Center => (Min + Max) * 0.5f;

    /// <summary>Half the size.</summary>
    public Vector3 Extents => (Max - Min) * 0.5f;

    public Vector3 Size => Max - Min;

    public bool IsEmpty => Min.X > Max.X || Min.Y > Max.Y || Min.Z > Max.Z;

    /// <summary>Inclusive: a point on a face is inside.</summary>
    public bool Contains(Vector3 point)
        => point.X >= Min.X && point.X <= Max.X && point.Y >= Min.Y && point.Y <= Max.Y && point.Z >= Min.Z && point.Z <= Max.Z;

    /// <summary>Whether the other box lies wholly inside this one.</summary>
    public bool Contains(Bounds other)
        => other.Min.X >= Min.X && other.Min.Y >= Min.Y && other.Min.Z >= Min.Z && other.Max.X <= Max.X && other.Max.Y <= Max.Y && other.Max.Z <= Max.Z;

    /// <summary>Inclusive: boxes that share a face intersect.</summary>
    public bool Intersects(Bounds other)
        => Min.X <= other.Max.X && Max.X >= other.Min.X && Min.Y <= other.Max.Y && Max.Y >= other.Min.Y && Min.Z <= other.Max.Z && Max.Z >= other.Min.Z;

    public Bounds Encapsulate(Bounds other) => new(Vector3.Min(Min, other.Min), Vector3.Max(Max, other.Max));

    public Bounds Encapsulate(Vector3 point) => new(Vector3.Min(Min, point), Vector3.Max(Max, point));

    /// <summary>Grown by <paramref name="amount"/> on every side.</summary>
    public Bounds Expand(float amount) => new(Min - new Vector3(amount), Max + new Vector3(amount));

    /// <summary>Half the surface area: the cost measure of the bounding-volume trees.</summary>
    internal float HalfArea
    {
        get
        {
            var d = Max - Min;
            return d.X * d.Y + d.Y * d.Z + d.Z * d.X;
        }
    }

    /// <summary>The box around a local box of <paramref name="localCenter"/> and <paramref name="localExtents"/> carried by a matrix.</summary>
    public static Bounds Transform(Vector3 localCenter, Vector3 localExtents, in Matrix4x4 matrix)
    {
        var center = Vector3.Transform(localCenter, matrix);
        var extents = new Vector3(
            MathF.Abs(matrix.M11) * localExtents.X + MathF.Abs(matrix.M21) * localExtents.Y + MathF.Abs(matrix.M31) * localExtents.Z,
            MathF.Abs(matrix.M12) * localExtents.X + MathF.Abs(matrix.M22) * localExtents.Y + MathF.Abs(matrix.M32) * localExtents.Z,
            MathF.Abs(matrix.M13) * localExtents.X + MathF.Abs(matrix.M23) * localExtents.Y + MathF.Abs(matrix.M33) * localExtents.Z);
        return FromCenterExtents(center, extents);
    }
}
