using System.Numerics;

namespace UI;

/// <summary>Plane geometry on the ground (the x-z plane).</summary>
public static class Tools
{
    /// <summary>
    /// The centre of a circle of radius <paramref name="R"/> through (p1.x, p1.z) and (p2.x, p2.z), at p1's height;
    /// <paramref name="reverse"/> picks the other of the two centres. Points of equal x, or a radius too small to
    /// reach both, give not-a-number.
    /// </summary>
    public static Vector3 CircleCenter(Vector3 p1, Vector3 p2, float R, bool reverse)
    {
        float dx = p2.X - p1.X;
        float a = (p2.X * p2.X + p2.Z * p2.Z - p1.X * p1.X - p1.Z * p1.Z) / (2f * dx);
        float k = (p2.Z - p1.Z) / dx;
        float b = 2f * p1.X * k - 2f * a * k - 2f * p1.Z;
        float c = p1.Z * p1.Z + a * a + p1.X * p1.X - 2f * p1.X * a - R * R;
        float d = b * b - 4f * (k * k + 1f) * c;
        float z = reverse ? (MathF.Sqrt(d) - b) / (2f * (k * k + 1f)) : (-b - MathF.Sqrt(d)) / (2f * (k * k + 1f));
        return new Vector3(a - k * z, p1.Y, z);
    }

    /// <summary>
    /// The signed angle in degrees from <paramref name="first"/> to <paramref name="second"/> about <paramref name="axis"/>,
    /// negated unless <paramref name="reverse"/> is set.
    /// </summary>
    public static float AngleSigned(Vector3 first, Vector3 second, Vector3 axis, bool reverse)
    {
        float sign = reverse ? -1f : 1f;
        return sign * MathF.Atan2(Vector3.Dot(axis, Vector3.Cross(first, second)), Vector3.Dot(first, second)) * -57.29578f;
    }
}
