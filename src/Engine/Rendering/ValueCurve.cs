using System.Numerics;

namespace Parapet.Engine;

/// <summary>
/// A number along 0 to 1 (a particle's life, a trail's length): keys of (time, value) in rising time, straight
/// lines between them, the end values beyond them. No keys is 1 everywhere.
/// </summary>
[Serializable]
public sealed class ValueCurve
{
    public Vector2[] Keys = [];

    public ValueCurve()
    {
    }

    public ValueCurve(params Vector2[] keys) => Keys = keys;

    /// <summary>From <paramref name="start"/> at 0 to <paramref name="end"/> at 1.</summary>
    public static ValueCurve Linear(float start, float end) => new(new Vector2(0, start), new Vector2(1, end));

    public float Evaluate(float t)
    {
        var keys = Keys;
        if (keys.Length == 0) return 1f;
        if (t <= keys[0].X) return keys[0].Y;
        for (int i = 1; i < keys.Length; i++)
        {
            if (t > keys[i].X) continue;
            var a = keys[i - 1];
            var b = keys[i];
            float span = b.X - a.X;
            return span <= 0f ? b.Y : a.Y + (b.Y - a.Y) * ((t - a.X) / span);
        }
        return keys[^1].Y;
    }
}
