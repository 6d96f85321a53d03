namespace Parapet.Engine;

/// <summary>
/// A colour along 0 to 1 (a particle's life, a trail's length): keys in rising time, blended in straight lines
/// between them (alpha too), the end colours beyond them. No keys is white everywhere.
/// </summary>
[Serializable]
public sealed class ColorGradient
{
    public GradientKey[] Keys = [];

    public ColorGradient()
    {
    }

    public ColorGradient(params GradientKey[] keys) => Keys = keys;

    /// <summary>From <paramref name="start"/> at 0 to <paramref name="end"/> at 1.</summary>
    public static ColorGradient Linear(Color start, Color end) => new(new GradientKey(0, start), new GradientKey(1, end));

    public Color Evaluate(float t)
    {
        var keys = Keys;
        if (keys.Length == 0) return Color.White;
        if (t <= keys[0].Time) return keys[0].Color;
        for (int i = 1; i < keys.Length; i++)
        {
            if (t > keys[i].Time) continue;
            var a = keys[i - 1];
            var b = keys[i];
            float span = b.Time - a.Time;
            return span <= 0f ? b.Color : Color.Lerp(a.Color, b.Color, (t - a.Time) / span);
        }
        return keys[^1].Color;
    }
}

/// <summary>One colour of a <see cref="ColorGradient"/> at a time from 0 to 1.</summary>
[Serializable]
public struct GradientKey
{
    public float Time;
    public Color Color;

    public GradientKey(float time, Color color)
    {
        Time = time;
        Color = color;
    }
}
