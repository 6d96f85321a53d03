using System.Numerics;

namespace Parapet.Engine;

/// <summary>
/// An axis-aligned box of the level that the bake treats as an obstacle, a kerb or an overhang. A
/// <paramref name="Carved"/> box is one a <see cref="NavMeshObstacle"/> closes at run time: the bake leaves its ground
/// walkable but keeps its outline, grown by the agent radius, in the polygons, so the obstacle closes exactly that
/// ground and its going opens it again.
/// </summary>
public readonly record struct NavMeshBuildBox(Vector3 Center, Vector3 Size, bool Carved = false)
{
    public float Bottom => Center.Y - Size.Y / 2f;
    public float Top => Center.Y + Size.Y / 2f;
}
