namespace Parapet.Engine;

/// <summary>
/// Places rectangles on a fixed page by its skyline: the lowest edge of what is placed so far, column by column, as
/// a list of level segments. Each rectangle goes where its top would sit highest (rows count down from the top),
/// the narrower fit breaking ties, and keeps <see cref="Padding"/> clear pixels on every side from its neighbours
/// and the page's edges.
/// </summary>
public sealed class SkylinePacker
{
    private readonly record struct Segment(int X, int Y, int Width);

    private readonly List<Segment> m_skyline = new();

    public SkylinePacker(int width, int height, int padding)
    {
        Width = width;
        Height = height;
        Padding = padding;
        Clear();
    }

    public int Width { get; }
    public int Height { get; }
    public int Padding { get; }

    /// <summary>Empties the page.</summary>
    public void Clear()
    {
        m_skyline.Clear();
        m_skyline.Add(new Segment(0, 0, Width));
    }

    /// <summary>A place for a rectangle (its top-left corner, inside its padding); false when the page has no room.</summary>
    public bool TryPlace(int width, int height, out int x, out int y)
    {
        x = y = 0;
        if (width < 0 || height < 0) return false;
        int paddedWidth = width + 2 * Padding, paddedHeight = height + 2 * Padding;
        int bestIndex = -1, bestY = int.MaxValue, bestWaste = int.MaxValue;
        for (int i = 0; i < m_skyline.Count; i++)
        {
            int top = FitAt(i, paddedWidth, paddedHeight);
            if (top < 0) continue;
            int waste = m_skyline[i].Width;
            if (top < bestY || (top == bestY && waste < bestWaste))
            {
                bestIndex = i;
                bestY = top;
                bestWaste = waste;
            }
        }
        if (bestIndex < 0) return false;
        int left = m_skyline[bestIndex].X;
        Raise(bestIndex, left, bestY + paddedHeight, paddedWidth);
        x = left + Padding;
        y = bestY + Padding;
        return true;
    }

    // The row a rectangle starting at segment i would sit on, or -1 when it runs off the page.
    private int FitAt(int index, int width, int height)
    {
        int left = m_skyline[index].X;
        if (left + width > Width) return -1;
        int top = 0, covered = 0;
        for (int i = index; covered < width; i++)
        {
            var segment = m_skyline[i];
            top = Math.Max(top, segment.Y);
            if (top + height > Height) return -1;
            covered = segment.X + segment.Width - left;
        }
        return top;
    }

    // The segments under the new rectangle give way to one at its bottom edge.
    private void Raise(int index, int left, int bottom, int width)
    {
        m_skyline.Insert(index, new Segment(left, bottom, width));
        int right = left + width;
        int i = index + 1;
        while (i < m_skyline.Count && m_skyline[i].X < right)
        {
            var segment = m_skyline[i];
            int segmentRight = segment.X + segment.Width;
            if (segmentRight <= right)
            {
                m_skyline.RemoveAt(i);
                continue;
            }
            m_skyline[i] = new Segment(right, segment.Y, segmentRight - right);
            break;
        }
        // Neighbours at one level become one segment.
        for (int j = 0; j + 1 < m_skyline.Count;)
        {
            if (m_skyline[j].Y == m_skyline[j + 1].Y)
            {
                m_skyline[j] = m_skyline[j] with { Width = m_skyline[j].Width + m_skyline[j + 1].Width };
                m_skyline.RemoveAt(j + 1);
            }
            else j++;
        }
    }
}
