namespace Shoot;

/// <summary>
/// When a phase timer of the battle has run its course. Frame times do not add up exactly in floats, so a timer
/// within a tenth of a millisecond of its duration has reached it: 36 frames of 1/30 s make a 1.2 s phase, not 37.
/// </summary>
public static class BattleTimer
{
    public const float Snap = 1e-4f;

    public static bool Reached(float elapsed, float duration) => elapsed >= duration - Snap;
}
