using System.Numerics;

namespace Parapet.Engine;

/// <summary>
/// Queries over the meshes of every enabled <see cref="NavMeshSurface"/> of the running world. A path stays on the
/// surface whose mesh comes nearest its start.
/// </summary>
public static class NavMesh
{
    /// <summary>The point of any mesh nearest to <paramref name="position"/>; false when no surface has a mesh.</summary>
    public static bool ClosestPoint(Vector3 position, out NavMeshHit hit) => FindSurface(position, float.PositiveInfinity, out _, out hit);

    /// <summary>As <see cref="ClosestPoint"/>, but only within <paramref name="maxDistance"/> of the position.</summary>
    public static bool SamplePosition(Vector3 position, out NavMeshHit hit, float maxDistance) => FindSurface(position, maxDistance, out _, out hit);

    /// <summary>
    /// The string-pulled path from near <paramref name="source"/> to near <paramref name="target"/> (partial when
    /// no way leads there); false, with an invalid path, when no surface has a mesh.
    /// </summary>
    public static bool CalculatePath(Vector3 source, Vector3 target, NavMeshPath path)
    {
        path.ClearCorners();
        return FindSurface(source, float.PositiveInfinity, out var surface, out _) && surface!.Graph!.CalculatePath(source, target, path);
    }

    /// <summary>The enabled surface with a mesh nearest to the position, within <paramref name="maxDistance"/>.</summary>
    internal static bool FindSurface(Vector3 position, float maxDistance, out NavMeshSurface? surface, out NavMeshHit hit)
    {
        surface = null;
        hit = default;
        foreach (var candidate in World.Current.Registry<NavMeshSurface>())
        {
            if (!candidate.IsAlive() || candidate.Graph is not { } graph) continue;
            if (!graph.SamplePosition(position, out var found, maxDistance) || (hit.Hit && found.Distance >= hit.Distance)) continue;
            hit = found;
            surface = candidate;
        }
        return hit.Hit;
    }
}
