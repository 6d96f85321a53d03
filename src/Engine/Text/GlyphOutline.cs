namespace Parapet.Engine;

/// <summary>One point of a glyph's outline: on the curve, or the control point of a quadratic piece between two.</summary>
public readonly record struct OutlinePoint(float X, float Y, bool OnCurve);

/// <summary>
/// A glyph's shape as TrueType draws it: closed contours of points in font units, y up, each contour a run of
/// straight lines and quadratic curves (two control points in a row imply an on-curve point between them). Filled
/// by the non-zero rule, so overlapping contours of one direction stay filled and reversed ones cut holes.
/// </summary>
public sealed class GlyphOutline
{
    public static readonly GlyphOutline Empty = new([], []);

    public GlyphOutline(OutlinePoint[] points, int[] contourEnds)
    {
        int previous = -1;
        foreach (int end in contourEnds)
        {
            if (end <= previous || end >= points.Length) throw new ArgumentException("contour ends must rise and stay inside the points", nameof(contourEnds));
            previous = end;
        }
        Points = points;
        ContourEnds = contourEnds;
    }

    /// <summary>Every contour's points, one contour after another.</summary>
    public IReadOnlyList<OutlinePoint> Points { get; }

    /// <summary>The index of each contour's last point.</summary>
    public IReadOnlyList<int> ContourEnds { get; }

    public bool IsEmpty => ContourEnds.Count == 0;

    /// <summary>An outline of the given contours.</summary>
    public static GlyphOutline FromContours(params OutlinePoint[][] contours)
    {
        var points = new List<OutlinePoint>();
        var ends = new List<int>();
        foreach (var contour in contours)
        {
            if (contour.Length == 0) continue;
            points.AddRange(contour);
            ends.Add(points.Count - 1);
        }
        return new GlyphOutline([.. points], [.. ends]);
    }
}
