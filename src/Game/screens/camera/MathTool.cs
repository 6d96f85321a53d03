using System.Numerics;

namespace Screens;

/// <summary>Geometry on the ground plane: the x and z of points; y is ignored.</summary>
public static class MathTool
{
    /// <summary>
    /// Where the lines ab and cd cross (its y 0): 0 when they are parallel; otherwise 1 when the point lies on both
    /// segments, ends included, and -1 when it does not.
    /// </summary>
    public static int GetIntersection(Vector3 a, Vector3 b, Vector3 c, Vector3 d, out Vector3 contractPoint)
    {
        contractPoint = Vector3.Zero;
        float determinant = (b.X - a.X) * (d.Z - c.Z) - (b.Z - a.Z) * (d.X - c.X);
        if (determinant == 0f) return 0;
        float t = ((c.X - a.X) * (d.Z - c.Z) - (c.Z - a.Z) * (d.X - c.X)) / determinant;
        contractPoint = new Vector3(a.X + t * (b.X - a.X), 0f, a.Z + t * (b.Z - a.Z));
        return Within(contractPoint, a, b) && Within(contractPoint, c, d) ? 1 : -1;
    }

    // Rounding of the crossing, which is computed along ab, must not put it off an axis-aligned cd.
    private const float Slack = 1e-4f;

    // Each coordinate between the segment's two end coordinates.
    private static bool Within(Vector3 p, Vector3 from, Vector3 to)
        => p.X >= MathF.Min(from.X, to.X) - Slack && p.X <= MathF.Max(from.X, to.X) + Slack
            && p.Z >= MathF.Min(from.Z, to.Z) - Slack && p.Z <= MathF.Max(from.Z, to.Z) + Slack;
}
