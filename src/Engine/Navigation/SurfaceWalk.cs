using System.Numerics;

namespace Parapet.Engine;

/// <summary>
/// One short move over the surface: from the start's polygon, through every shared edge the straight way from
/// start to target touches, to the point of the polygons so reached that lies nearest the target. A target past a
/// wall thus ends on the wall, slid along it; nothing crosses a wall, because only shared edges are passed, and only
/// into open polygons.
/// </summary>
internal static class SurfaceWalk
{
    /// <summary>A step of an agent crosses a handful of polygons; a longer move stops at the last one reached.</summary>
    private const int MaximumPolygons = 16;

    private const float Touch = 1e-4f;

    public static Vector3 Move(NavMeshGraph graph, int startPolygon, Vector3 start, Vector3 target, List<int> crossed, out int endPolygon)
    {
        Span<int> polygons = stackalloc int[MaximumPolygons];
        Span<int> parents = stackalloc int[MaximumPolygons];
        int count = 1;
        polygons[0] = startPolygon;
        parents[0] = -1;

        int best = 0;
        var bestPoint = graph.PolygonAt(startPolygon).ClosestPoint(target);
        float bestDistance = PlanarMath.DistanceSquared(bestPoint, target);

        for (int at = 0; at < count && bestDistance > 0; at++)
        {
            foreach (var link in graph.LinksOf(polygons[at]))
            {
                if (count == MaximumPolygons) break;
                if (polygons[..count].Contains(link.Neighbour) || !graph.IsOpen(link.Neighbour)) continue;
                if (!PlanarMath.SegmentsMeet(start, target, link.Right, link.Left, Touch)) continue;
                polygons[count] = link.Neighbour;
                parents[count] = at;
                var point = graph.PolygonAt(link.Neighbour).ClosestPoint(target);
                float distance = PlanarMath.DistanceSquared(point, target);
                if (distance < bestDistance)
                {
                    best = count;
                    bestPoint = point;
                    bestDistance = distance;
                }
                count++;
            }
        }

        crossed.Clear();
        for (int k = best; k >= 0; k = parents[k]) crossed.Add(polygons[k]);
        crossed.Reverse();
        endPolygon = polygons[best];
        return bestPoint;
    }
}
