namespace Parapet.Engine;

/// <summary>How a curve moves from a key to the next one.</summary>
public enum KeyInterpolation
{
    /// <summary>A cubic through both keys, leaving along this key's out slope and arriving along the next key's in slope.</summary>
    Smooth,

    /// <summary>A straight line to the next key.</summary>
    Linear,

    /// <summary>This key's value holds until the next key.</summary>
    Constant,
}

/// <summary>One key of a <see cref="ClipCurve"/>: a value at a time, its slopes (value per second) and how it leads to the next key.</summary>
[Serializable]
public struct ClipKey
{
    public float Time;
    public float Value;
    public float InSlope;
    public float OutSlope;

    /// <summary>The interpolation of the segment from this key to the next one.</summary>
    public KeyInterpolation Interpolation;

    public ClipKey(float time, float value, KeyInterpolation interpolation = KeyInterpolation.Linear, float inSlope = 0f, float outSlope = 0f)
    {
        Time = time;
        Value = value;
        Interpolation = interpolation;
        InSlope = inSlope;
        OutSlope = outSlope;
    }

    public override readonly string ToString() => $"{Time}: {Value} ({Interpolation})";
}
