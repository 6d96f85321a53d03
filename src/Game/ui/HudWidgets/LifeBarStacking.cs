using System.Numerics;
using Parapet.Engine;

namespace UI;

/// <summary>
/// Keeps the life bars on screen apart. Soldiers standing side by side behind one cover put their bars on top of
/// each other, and names drawn over names cannot be read. The bar of the nearest soldier keeps its place; each
/// farther one goes to the lowest place clear of the bars placed before it, its own or just above one of them, and
/// one that finds none within <see cref="MaxLifts"/> bar heights stays where it is, faded, so the bars in front of it
/// still read.
/// </summary>
public static class LifeBarStacking
{
    /// <summary>Bar heights a bar may be lifted: more and it floats too far from its soldier to be told whose it is.</summary>
    public const int MaxLifts = 3;

    /// <summary>Space left between a lifted bar and the one below it.</summary>
    public const float Gap = 2f;

    /// <summary>How much of a bar shows when it had to stay over another.</summary>
    public const float FadedAlpha = 0.25f;

    /// <summary>One bar shown this frame: where it was put over its soldier and how far that soldier is from the view.</summary>
    public readonly record struct Placed(Rect Area, float Distance);

    /// <summary>Where a bar goes: lifted this far upwards, and faded or not.</summary>
    public readonly record struct Layout(Vector2 Lift, bool Faded);

    /// <summary>The layout of every bar, in the order given; ties in distance keep that order.</summary>
    public static Layout[] Arrange(IReadOnlyList<Placed> bars)
    {
        var layouts = new Layout[bars.Count];
        var order = Enumerable.Range(0, bars.Count).OrderBy(i => bars[i].Distance).ToArray();
        var taken = new List<Rect>(bars.Count);
        foreach (int i in order)
        {
            var area = bars[i].Area;
            layouts[i] = new Layout(Vector2.Zero, Faded: true);
            float maxLift = MaxLifts * (area.Height + Gap);
            // The bar stays where it is, or sits just above one of the bars already placed beside it.
            var lifts = taken.Where(other => other.X < area.XMax && other.XMax > area.X)
                .Select(other => other.YMax + Gap - area.Y)
                .Where(lift => lift > 0 && lift <= maxLift)
                .Prepend(0f)
                .Order();
            foreach (float lift in lifts)
            {
                var lifted = area with { Y = area.Y + lift };
                if (taken.Any(lifted.Overlaps)) continue;
                layouts[i] = new Layout(new Vector2(0, lift), Faded: false);
                taken.Add(lifted);
                break;
            }
        }
        return layouts;
    }
}
