using System.Numerics;
using Screens;

namespace Parapet.Game.Tests.HomeCamera;

public sealed class MathToolTests
{
    public static TheoryData<Vector3, Vector3, Vector3, Vector3, int, Vector3> Crossings => new()
    {
        // Two segments crossing; y is ignored and the crossing's is 0.
        { new(0, 3, 0), new(4, 3, 4), new(0, 0, 4), new(4, 0, 0), 1, new(2, 0, 2) },
        // Touching at an end counts; so does an end on an axis-aligned segment.
        { new(0, 0, 0), new(2, 0, 2), new(2, 0, 2), new(4, 0, 0), 1, new(2, 0, 2) },
        { new(0, 0, 0), new(5, 0, 1), new(5, 0, -3), new(5, 0, 3), 1, new(5, 0, 1) },
        // The lines cross beyond the segments.
        { new(0, 0, 0), new(1, 0, 1), new(0, 0, 4), new(4, 0, 0), -1, new(2, 0, 2) },
        // Parallel.
        { new(0, 0, 0), new(1, 0, 1), new(0, 0, 1), new(1, 0, 2), 0, Vector3.Zero },
    };

    [Theory]
    [MemberData(nameof(Crossings))]
    public void GetIntersection_FindsWhereTwoSegmentsCrossOnTheGround(Vector3 a, Vector3 b, Vector3 c, Vector3 d, int expected, Vector3 at)
    {
        Assert.Equal(expected, MathTool.GetIntersection(a, b, c, d, out var point));
        Assert.True(Vector3.Distance(at, point) < 1e-5f, $"crossing at {point}");
    }
}
