namespace Parapet.Engine;

/// <summary>A number picked at random between <see cref="Min"/> and <see cref="Max"/> (equal ends: a constant).</summary>
[Serializable]
public struct FloatRange
{
    public float Min;
    public float Max;

    public FloatRange(float min, float max)
    {
        Min = min;
        Max = max;
    }

    public FloatRange(float constant) : this(constant, constant)
    {
    }

    /// <summary>The value at <paramref name="t"/> from 0 (min) to 1 (max).</summary>
    public readonly float At(float t) => Min + (Max - Min) * t;
}
