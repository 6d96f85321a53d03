using System.Collections;

namespace Parapet.Engine;

/// <summary>Tweens as routines: start one with <see cref="Behaviour.StartRoutine"/>; stopping the routine stops the tween.</summary>
public static class Tween
{
    /// <summary>
    /// Moves a value from where it stands when the routine starts to <paramref name="target"/> over
    /// <paramref name="seconds"/> of scaled game time along <paramref name="ease"/>, setting it once per frame, and
    /// lands exactly where the ease ends: on the target, or back at the start for <see cref="Ease.Punch"/>.
    /// </summary>
    public static IEnumerator To(Func<float> getter, Action<float> setter, float target, float seconds, Ease ease = Ease.Linear)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        float from = getter();
        float elapsed = 0f;
        while (seconds > 0 && elapsed < seconds)
        {
            yield return null;
            elapsed += Time.DeltaTime;
            setter(from + (target - from) * ease.Evaluate(Math.Min(1f, elapsed / seconds)));
        }
        setter(ease == Ease.Punch ? from : target);
    }
}
