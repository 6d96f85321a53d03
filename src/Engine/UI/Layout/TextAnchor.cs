namespace Parapet.Engine;

/// <summary>Where content sits in its rectangle: a row (upper, middle, lower) and a column (left, centre, right).</summary>
public enum TextAnchor
{
    UpperLeft,
    UpperCenter,
    UpperRight,
    MiddleLeft,
    MiddleCenter,
    MiddleRight,
    LowerLeft,
    LowerCenter,
    LowerRight,
}

public static class TextAnchorParts
{
    /// <summary>0 for the left column, 0.5 for the centre, 1 for the right.</summary>
    public static float Horizontal(this TextAnchor anchor) => (int)anchor % 3 * 0.5f;

    /// <summary>0 for the upper row, 0.5 for the middle, 1 for the lower (measured downward from the top).</summary>
    public static float FromTop(this TextAnchor anchor) => (int)anchor / 3 * 0.5f;
}
