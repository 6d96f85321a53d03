using System.Numerics;

namespace Parapet.Engine;

/// <summary>A 3x3 matrix acting on column vectors, for inertia tensors: rows R0, R1, R2.</summary>
internal readonly record struct Matrix3(Vector3 R0, Vector3 R1, Vector3 R2)
{
    public static Matrix3 Zero => default;

    public static Matrix3 Identity => new(Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ);

    public static Matrix3 Diagonal(Vector3 d) => new(new Vector3(d.X, 0, 0), new Vector3(0, d.Y, 0), new Vector3(0, 0, d.Z));

    /// <summary>The rotation matrix of a unit quaternion: its columns are the turned axes.</summary>
    public static Matrix3 FromRotation(Quaternion q)
    {
        var x = Vector3.Transform(Vector3.UnitX, q);
        var y = Vector3.Transform(Vector3.UnitY, q);
        var z = Vector3.Transform(Vector3.UnitZ, q);
        return new Matrix3(new Vector3(x.X, y.X, z.X), new Vector3(x.Y, y.Y, z.Y), new Vector3(x.Z, y.Z, z.Z));
    }

    /// <summary>|d|^2 E - d d^T: what a point mass at offset d adds to an inertia tensor, per unit mass.</summary>
    public static Matrix3 Offset(Vector3 d)
    {
        float s = d.LengthSquared();
        return new Matrix3(
            new Vector3(s - d.X * d.X, -d.X * d.Y, -d.X * d.Z),
            new Vector3(-d.Y * d.X, s - d.Y * d.Y, -d.Y * d.Z),
            new Vector3(-d.Z * d.X, -d.Z * d.Y, s - d.Z * d.Z));
    }

    public Vector3 Transform(Vector3 v) => new(Vector3.Dot(R0, v), Vector3.Dot(R1, v), Vector3.Dot(R2, v));

    public Matrix3 Transposed => new(new Vector3(R0.X, R1.X, R2.X), new Vector3(R0.Y, R1.Y, R2.Y), new Vector3(R0.Z, R1.Z, R2.Z));

    public static Matrix3 operator *(Matrix3 a, Matrix3 b)
    {
        var t = b.Transposed;
        return new Matrix3(
            new Vector3(Vector3.Dot(a.R0, t.R0), Vector3.Dot(a.R0, t.R1), Vector3.Dot(a.R0, t.R2)),
            new Vector3(Vector3.Dot(a.R1, t.R0), Vector3.Dot(a.R1, t.R1), Vector3.Dot(a.R1, t.R2)),
            new Vector3(Vector3.Dot(a.R2, t.R0), Vector3.Dot(a.R2, t.R1), Vector3.Dot(a.R2, t.R2)));
    }

    public static Matrix3 operator +(Matrix3 a, Matrix3 b) => new(a.R0 + b.R0, a.R1 + b.R1, a.R2 + b.R2);

    public static Matrix3 operator *(Matrix3 a, float s) => new(a.R0 * s, a.R1 * s, a.R2 * s);

    /// <summary>The inverse; false (and zero) for a matrix that has none.</summary>
    public bool TryInvert(out Matrix3 inverse)
    {
        var c0 = Vector3.Cross(R1, R2);
        var c1 = Vector3.Cross(R2, R0);
        var c2 = Vector3.Cross(R0, R1);
        float det = Vector3.Dot(R0, c0);
        if (MathF.Abs(det) < 1e-20f || !float.IsFinite(det))
        {
            inverse = Zero;
            return false;
        }
        inverse = new Matrix3(c0, c1, c2).Transposed * (1f / det);
        return true;
    }
}
