using System.Numerics;

namespace Parapet.Engine;

/// <summary>An axis-aligned box of the level that the bake treats as an obstacle, a kerb or an overhang.</summary>
public readonly record struct NavMeshBuildBox(Vector3 Center, Vector3 Size)
{
    public float Bottom => Center.Y - Size.Y / 2f;
    public float Top => Center.Y + Size.Y / 2f;
}
