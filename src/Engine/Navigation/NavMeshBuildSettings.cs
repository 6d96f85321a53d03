namespace Parapet.Engine;

/// <summary>
/// The agent a navigation mesh is baked for. The walkable area is shrunk by <see cref="AgentRadius"/>; a box blocks
/// when it rises more than <see cref="StepHeight"/> above the ground and reaches below <see cref="AgentHeight"/>.
/// </summary>
public readonly record struct NavMeshBuildSettings(float AgentRadius, float AgentHeight, float StepHeight)
{
    /// <summary>A soldier of the game: shoulders 0.5 m across, 1.8 m tall, steps over kerbs up to 0.3 m.</summary>
    public static NavMeshBuildSettings Soldier => new(0.25f, 1.8f, 0.3f);
}
