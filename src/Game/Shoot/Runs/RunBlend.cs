namespace Shoot;

/// <summary>
/// The runs' cameras blend by a factor tuned per frame at the game's 30 frames a second. Applied as is, a faster frame
/// rate would chase faster and a slower one lag; scaled by the frame's length the chase takes the same time at any rate.
/// </summary>
public static class RunBlend
{
    public const float TunedFrameTime = 1f / 30f;

    /// <summary>The blend of one frame of <paramref name="deltaTime"/> seconds that matches <paramref name="perFrame"/> at 30 frames a second.</summary>
    public static float Factor(float perFrame, float deltaTime)
    {
        if (perFrame <= 0f || deltaTime <= 0f) return 0f;
        if (perFrame >= 1f) return 1f;
        return 1f - MathF.Pow(1f - perFrame, deltaTime / TunedFrameTime);
    }
}
