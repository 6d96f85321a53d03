using System.Collections;

namespace Parapet.Engine;

/// <summary>Tweens as routines: start one with <see cref="Behaviour.StartRoutine"/>; stopping the routine stops the tween.</summary>
public static class Tween
{
    /// <summary>
    /// Moves a value linearly from where it stands when the routine starts to <paramref name="target"/> over
    /// <paramref name="seconds"/> of scaled game time, setting it once per frame, and lands exactly on the target.
    /// </summary>
    public static IEnumerator To(Func<float> getter, Action<float> setter, float target, float seconds)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        float from = getter();
        float elapsed = 0f;
        while (seconds > 0 && elapsed < seconds)
        {
            yield return null;
            elapsed += Time.DeltaTime;
            setter(from + (target - from) * Math.Min(1f, elapsed / seconds));
        }
        setter(target);
    }
}
