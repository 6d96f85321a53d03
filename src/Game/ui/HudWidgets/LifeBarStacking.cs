using System.Numerics;
using Parapet.Engine;

namespace UI;

/// <summary>
/// Keeps the life bars on screen apart. Soldiers standing side by side behind one cover put their bars on top of
/// each other, and names drawn over names cannot be read. The bar of the nearest soldier keeps its place; each
/// farther one goes to the lowest place clear of the bars placed before it, its own or just above one of them, and
/// one that finds none within <see cref="MaxLifts"/> bar heights stays where it is, faded, so the bars in front of it
/// still read. It runs every frame, so an instance keeps its working lists and a frame allocates nothing.
/// </summary>
public sealed class LifeBarStacking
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

    private readonly List<int> m_order = new();
    private readonly List<Rect> m_taken = new();
    private readonly List<float> m_lifts = new();
    private readonly Comparison<int> m_nearerFirst;
    private IReadOnlyList<Placed> m_bars = [];

    public LifeBarStacking() => m_nearerFirst = (x, y) => m_bars[x].Distance != m_bars[y].Distance ? m_bars[x].Distance.CompareTo(m_bars[y].Distance) : x.CompareTo(y);

    /// <summary>The layout of every bar, in the order given; ties in distance keep that order.</summary>
    public static Layout[] Arrange(IReadOnlyList<Placed> bars)
    {
        var layouts = new List<Layout>(bars.Count);
        new LifeBarStacking().Arrange(bars, layouts);
        return [.. layouts];
    }

    /// <summary>The layout of every bar into <paramref name="layouts"/>, in the order given; ties in distance keep that order.</summary>
    public void Arrange(IReadOnlyList<Placed> bars, List<Layout> layouts)
    {
        layouts.Clear();
        m_order.Clear();
        m_taken.Clear();
        for (int i = 0; i < bars.Count; i++)
        {
            layouts.Add(new Layout(Vector2.Zero, Faded: true));
            m_order.Add(i);
        }
        m_bars = bars;
        m_order.Sort(m_nearerFirst);
        m_bars = [];
        foreach (int i in m_order)
        {
            var area = bars[i].Area;
            if (LowestClearLift(area) is { } lift)
            {
                layouts[i] = new Layout(new Vector2(0, lift), Faded: false);
                m_taken.Add(area with { Y = area.Y + lift });
            }
        }
    }

    // The bar stays where it is, or sits just above one of the bars already placed beside it; null when no such
    // place within the lifts allowed is clear.
    private float? LowestClearLift(Rect area)
    {
        float maxLift = MaxLifts * (area.Height + Gap);
        m_lifts.Clear();
        m_lifts.Add(0f);
        foreach (var other in m_taken)
        {
            if (other.X >= area.XMax || other.XMax <= area.X) continue;
            float lift = other.YMax + Gap - area.Y;
            if (lift > 0 && lift <= maxLift) m_lifts.Add(lift);
        }
        m_lifts.Sort();
        foreach (float lift in m_lifts)
        {
            var lifted = area with { Y = area.Y + lift };
            if (!Overlaps(lifted)) return lift;
        }
        return null;
    }

    private bool Overlaps(Rect area)
    {
        foreach (var other in m_taken)
            if (area.Overlaps(other)) return true;
        return false;
    }
}
