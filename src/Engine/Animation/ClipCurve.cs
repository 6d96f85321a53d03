namespace Parapet.Engine;

/// <summary>
/// One animated value of a clip: a property of the object at <see cref="Path"/> (child names joined by "/" from the
/// animated root; empty for the root itself) and its keys in time order. Before the first key and after the last
/// the curve holds the nearest key's value.
/// </summary>
[Serializable]
public sealed class ClipCurve
{
    public string Path = string.Empty;

    public AnimatedProperty Property;

    /// <summary>For <see cref="AnimatedProperty.Member"/>: the component's type name, e.g. "Camera", "Graphic", "RectTransform".</summary>
    public string Component = string.Empty;

    /// <summary>For <see cref="AnimatedProperty.Member"/>: the field or property, e.g. "FieldOfView", "Color", "AnchoredPosition".</summary>
    public string Member = string.Empty;

    /// <summary>The axis or lane: 0 to 2 for positions, Euler angles and scales, 0 to 3 for quaternions and members.</summary>
    public int Channel;

    public ClipKey[] Keys = [];

    public ClipCurve() { }

    public ClipCurve(string path, AnimatedProperty property, int channel, ClipKey[] keys)
    {
        Path = path;
        Property = property;
        Channel = channel;
        Keys = keys;
    }

    /// <summary>A curve on a component's field or property.</summary>
    public static ClipCurve OnMember(string path, string component, string member, int channel, ClipKey[] keys)
        => new(path, AnimatedProperty.Member, channel, keys) { Component = component, Member = member };

    /// <summary>The value at <paramref name="time"/> seconds; 0 for a curve without keys.</summary>
    public float Evaluate(float time)
    {
        var keys = Keys;
        int count = keys.Length;
        if (count == 0) return 0f;
        if (!(time > keys[0].Time)) return keys[0].Value;
        if (time >= keys[count - 1].Time) return keys[count - 1].Value;

        // The last key at or before the time: keys[low].Time <= time < keys[low + 1].Time.
        int low = 0, high = count - 1;
        while (high - low > 1)
        {
            int mid = (low + high) >> 1;
            if (keys[mid].Time <= time) low = mid;
            else high = mid;
        }
        ref readonly var a = ref keys[low];
        ref readonly var b = ref keys[low + 1];
        float span = b.Time - a.Time;
        if (!(span > 0f)) return b.Value;
        float s = (time - a.Time) / span;
        switch (a.Interpolation)
        {
            case KeyInterpolation.Constant:
                return a.Value;
            case KeyInterpolation.Linear:
                return a.Value + (b.Value - a.Value) * s;
            default:
                // Cubic Hermite: the slopes are per second, so they scale with the segment's span.
                float s2 = s * s, s3 = s2 * s;
                float h00 = 2f * s3 - 3f * s2 + 1f;
                float h10 = s3 - 2f * s2 + s;
                float h01 = -2f * s3 + 3f * s2;
                float h11 = s3 - s2;
                return h00 * a.Value + h10 * span * a.OutSlope + h01 * b.Value + h11 * span * b.InSlope;
        }
    }

    /// <summary>Keys joined by straight lines.</summary>
    public static ClipKey[] LinearKeys(params (float Time, float Value)[] points)
    {
        var keys = new ClipKey[points.Length];
        for (int i = 0; i < points.Length; i++) keys[i] = new ClipKey(points[i].Time, points[i].Value, KeyInterpolation.Linear);
        return keys;
    }

    /// <summary>Keys that hold their value until the next one.</summary>
    public static ClipKey[] ConstantKeys(params (float Time, float Value)[] points)
    {
        var keys = new ClipKey[points.Length];
        for (int i = 0; i < points.Length; i++) keys[i] = new ClipKey(points[i].Time, points[i].Value, KeyInterpolation.Constant);
        return keys;
    }

    /// <summary>
    /// Keys joined by cubics whose slope at each inner key is that of the line through its two neighbours and flat
    /// at the two ends, so the curve eases in and out and passes every key without a kink.
    /// </summary>
    public static ClipKey[] SmoothKeys(params (float Time, float Value)[] points)
    {
        var keys = new ClipKey[points.Length];
        for (int i = 0; i < points.Length; i++)
        {
            float slope = 0f;
            if (i > 0 && i < points.Length - 1)
            {
                float span = points[i + 1].Time - points[i - 1].Time;
                if (span > 0f) slope = (points[i + 1].Value - points[i - 1].Value) / span;
            }
            keys[i] = new ClipKey(points[i].Time, points[i].Value, KeyInterpolation.Smooth, slope, slope);
        }
        return keys;
    }

    public override string ToString() => Property == AnimatedProperty.Member
        ? $"'{Path}' {Component}.{Member}[{Channel}]"
        : $"'{Path}' {Property}[{Channel}]";
}
