namespace Parapet.Engine;

/// <summary>How a tween's progress (0 to 1 in time) maps to its blend from start to end.</summary>
public enum Ease
{
    Linear,
    InQuad,
    OutQuad,
    InOutQuad,
    InCubic,
    OutCubic,
    InOutCubic,

    /// <summary>Overshoots the end a little and settles back.</summary>
    OutBack,

    /// <summary>Swings out to the end and back in shrinking swings, finishing where it started: for shakes and pops.</summary>
    Punch,
}

public static class EaseFunctions
{
    /// <summary>The blend at <paramref name="t"/> (clamped to 0..1); 0 at the start and 1 at the end, except <see cref="Ease.Punch"/>, which ends at 0.</summary>
    public static float Evaluate(this Ease ease, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        switch (ease)
        {
            case Ease.InQuad: return t * t;
            case Ease.OutQuad: return t * (2f - t);
            case Ease.InOutQuad: return t < 0.5f ? 2f * t * t : 1f - 2f * (1f - t) * (1f - t);
            case Ease.InCubic: return t * t * t;
            case Ease.OutCubic: { float u = 1f - t; return 1f - u * u * u; }
            case Ease.InOutCubic: return t < 0.5f ? 4f * t * t * t : 1f - 4f * (1f - t) * (1f - t) * (1f - t);
            case Ease.OutBack:
            {
                const float c1 = 1.70158f, c3 = c1 + 1f;
                float u = t - 1f;
                return 1f + c3 * u * u * u + c1 * u * u;
            }
            case Ease.Punch:
                // Three swings whose size falls to nothing.
                return t >= 1f ? 0f : MathF.Sin(t * MathF.PI * 3f) * (1f - t);
            default: return t;
        }
    }
}
