using System.Numerics;

namespace Parapet.Engine;

/// <summary>
/// String pulling through a corridor's shared edges: a funnel from the apex narrows edge by edge from the right and
/// from the left; when one side would cross the other, the side it would cross is a corner, which becomes the new
/// apex, and the walk goes on from the edge that corner came from.
/// </summary>
internal static class Funnel
{
    private const float Same = 1e-6f;

    public static bool Pull(NavMeshGraph graph, Vector3 start, Vector3 end, List<int> corridor, int from, List<Vector3> corners, int maxCorners)
    {
        int portals = corridor.Count - 1 - from; // the shared edges; the end follows as one more, of no width
        var apex = start;
        var left = start;
        var right = start;
        int apexAt = -1, leftAt = -1, rightAt = -1;
        int added = 0;
        var last = start;

        for (int i = 0; i <= portals && added < maxCorners; i++)
        {
            Vector3 portalLeft, portalRight;
            if (i < portals)
            {
                if (!graph.TryGetPortal(corridor[from + i], corridor[from + i + 1], out var link)) return false;
                (portalLeft, portalRight) = (link.Left, link.Right);
            }
            else
            {
                portalLeft = portalRight = end;
            }

            if (PlanarMath.Cross(apex, right, portalRight) >= 0)
            {
                if (IsSame(apex, right) || PlanarMath.Cross(apex, left, portalRight) < 0)
                {
                    right = portalRight;
                    rightAt = i;
                }
                else
                {
                    Add(left);
                    apex = right = left;
                    apexAt = rightAt = leftAt;
                    i = apexAt;
                    continue;
                }
            }

            if (PlanarMath.Cross(apex, left, portalLeft) <= 0)
            {
                if (IsSame(apex, left) || PlanarMath.Cross(apex, right, portalLeft) > 0)
                {
                    left = portalLeft;
                    leftAt = i;
                }
                else
                {
                    Add(right);
                    apex = left = right;
                    apexAt = leftAt = rightAt;
                    i = apexAt;
                    continue;
                }
            }
        }
        if (added < maxCorners) Add(end);
        return true;

        void Add(Vector3 corner)
        {
            if (IsSame(corner, last) && added > 0) return;
            if (IsSame(corner, start) && added == 0) return;
            corners.Add(corner);
            last = corner;
            added++;
        }
    }

    private static bool IsSame(Vector3 a, Vector3 b) => PlanarMath.DistanceSquared(a, b) < Same * Same;
}
