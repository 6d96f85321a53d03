using System.Numerics;

namespace Parapet.Engine;

/// <summary>
/// The six planes of a view volume, taken from a view-projection matrix (row vectors, clip depth -w to w). A plane
/// keeps its inward normal in X, Y, Z and its offset in W, so a point p is inside when dot(normal, p) + W >= 0 for all six.
/// </summary>
public readonly struct Frustum
{
    private readonly Vector4 m_left, m_right, m_bottom, m_top, m_near, m_far;

    public Frustum(in Matrix4x4 viewProjection)
    {
        var m = viewProjection;
        var x = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var y = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var z = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var w = new Vector4(m.M14, m.M24, m.M34, m.M44);
        m_left = w + x;
        m_right = w - x;
        m_bottom = w + y;
        m_top = w - y;
        m_near = w + z;
        m_far = w - z;
    }

    /// <summary>Whether the box may be seen: false only when it lies wholly outside one plane.</summary>
    public bool Intersects(in Bounds bounds)
    {
        if (bounds.IsEmpty) return false;
        var center = bounds.Center;
        var extents = bounds.Extents;
        return Inside(m_left, center, extents) && Inside(m_right, center, extents) && Inside(m_bottom, center, extents)
               && Inside(m_top, center, extents) && Inside(m_near, center, extents) && Inside(m_far, center, extents);
    }

    /// <summary>Whether the sphere may be seen.</summary>
    public bool Intersects(Vector3 center, float radius)
        => Distance(m_left, center) >= -radius && Distance(m_right, center) >= -radius && Distance(m_bottom, center) >= -radius
           && Distance(m_top, center) >= -radius && Distance(m_near, center) >= -radius && Distance(m_far, center) >= -radius;

    private static bool Inside(Vector4 plane, Vector3 center, Vector3 extents)
    {
        // The box reaches furthest along the normal by its extents projected onto the normal's magnitudes.
        float reach = MathF.Abs(plane.X) * extents.X + MathF.Abs(plane.Y) * extents.Y + MathF.Abs(plane.Z) * extents.Z;
        return plane.X * center.X + plane.Y * center.Y + plane.Z * center.Z + plane.W + reach >= 0f;
    }

    private static float Distance(Vector4 plane, Vector3 point)
    {
        float length = MathF.Sqrt(plane.X * plane.X + plane.Y * plane.Y + plane.Z * plane.Z);
        return (plane.X * point.X + plane.Y * point.Y + plane.Z * point.Z + plane.W) / length;
    }
}
