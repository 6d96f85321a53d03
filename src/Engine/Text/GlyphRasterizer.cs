namespace Parapet.Engine;

/// <summary>
/// Turns glyph outlines into anti-aliased coverage. Quadratic pieces are flattened into lines (within a tenth of a
/// pixel); each pixel row is sampled along <see cref="SamplesPerRow"/> horizontal lines, and on each line the parts
/// inside the outline by the non-zero winding rule are measured exactly, so a pixel's coverage is the mean length
/// of its sample lines that lie inside. One instance reuses its buffers from glyph to glyph; it is not thread-safe.
/// </summary>
public sealed class GlyphRasterizer
{
    public const int SamplesPerRow = 4;

    /// <summary>Larger glyphs than this (in pixels, either way) are refused as damage rather than filled.</summary>
    public const int MaxSize = 2048;

    private const float FlatnessPixels = 0.1f;
    private const int MaxPiecesPerCurve = 64;

    // A detailed ideograph at the largest size has some ten thousand edges and a few hundred thousand crossings of
    // sample lines; outlines far past that are damage, refused before their cost is paid.
    private const int MaxEdges = 1 << 18;
    private const long MaxCrossings = 1 << 22;

    private struct Edge
    {
        public float X0, Y0, Y1, Slope;
        public int Direction;
    }

    private Edge[] m_edges = new Edge[256];
    private int m_edgeCount;
    private int[] m_active = new int[64];
    private (float X, int Direction)[] m_crossings = new (float, int)[64];
    private float[] m_sortX = [];
    private int[] m_sortDirection = [];
    private float[] m_partial = [];
    private float[] m_runs = [];

    /// <summary>The glyph's coverage at <paramref name="scale"/> pixels per font unit, its pen at the origin.</summary>
    public GlyphBitmap Rasterize(GlyphOutline outline, float scale)
    {
        var (left, top, width, height) = PixelBox(outline, scale);
        if (width <= 0 || height <= 0) return GlyphBitmap.Empty;
        if (width > MaxSize || height > MaxSize) throw new InvalidDataException($"a glyph of {width}x{height} pixels is larger than any glyph is drawn");

        m_edgeCount = 0;
        // Bitmap space: x from the left column, y down from the top row.
        AddContours(outline, scale, -left, top);
        if (Crossings() > MaxCrossings) throw new InvalidDataException("a glyph's outline crosses itself too often to be drawn");
        var coverage = new byte[width * height];
        Fill(coverage, width, height);
        return new GlyphBitmap(width, height, left, top, coverage);
    }

    /// <summary>The whole pixels the glyph's ink touches at <paramref name="scale"/>: its first column and top row against the pen, and its size (none for no ink).</summary>
    public static (int Left, int Top, int Width, int Height) PixelBox(GlyphOutline outline, float scale)
    {
        if (outline.IsEmpty || !(scale > 0) || !float.IsFinite(scale)) return (0, 0, 0, 0);
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        // Control points bound their curves, so the points' box holds the whole outline.
        var points = outline.Points;
        for (int i = 0; i < points.Count; i++)
        {
            var p = points[i];
            minX = MathF.Min(minX, p.X * scale);
            maxX = MathF.Max(maxX, p.X * scale);
            minY = MathF.Min(minY, p.Y * scale);
            maxY = MathF.Max(maxY, p.Y * scale);
        }
        int left = (int)MathF.Floor(minX), right = (int)MathF.Ceiling(maxX);
        int bottom = (int)MathF.Floor(minY), top = (int)MathF.Ceiling(maxY);
        return (left, top, right - left, top - bottom);
    }

    private void AddContours(GlyphOutline outline, float scale, float offsetX, float offsetY)
    {
        var points = outline.Points;
        int start = 0;
        foreach (int end in outline.ContourEnds)
        {
            AddContour(points, start, end, scale, offsetX, offsetY);
            start = end + 1;
        }
    }

    // A closed contour of on- and off-curve points: two off-curve points in a row imply an on-curve point midway.
    private void AddContour(IReadOnlyList<OutlinePoint> points, int first, int last, float scale, float offsetX, float offsetY)
    {
        int count = last - first + 1;
        if (count < 2) return;
        (float X, float Y) At(int i)
        {
            var p = points[first + i];
            return (p.X * scale + offsetX, offsetY - p.Y * scale);
        }

        // Start on the curve: the first point, else the last, else the midpoint between them.
        int begin;
        (float X, float Y) startPoint;
        if (points[first].OnCurve) (startPoint, begin) = (At(0), 1);
        else if (points[last].OnCurve) (startPoint, begin) = (At(count - 1), 0);
        else (startPoint, begin) = (Mid(At(0), At(count - 1)), 0);
        int stop = !points[first].OnCurve && points[last].OnCurve ? count - 1 : count;

        var current = startPoint;
        (float X, float Y)? control = null;
        for (int i = begin; i < stop; i++)
        {
            var q = At(i);
            bool on = points[first + i].OnCurve;
            if (on)
            {
                if (control is { } c) AddCurve(current, c, q);
                else AddLine(current, q);
                current = q;
                control = null;
            }
            else if (control is { } c)
            {
                var mid = Mid(c, q);
                AddCurve(current, c, mid);
                current = mid;
                control = q;
            }
            else control = q;
        }
        if (control is { } closing) AddCurve(current, closing, startPoint);
        else AddLine(current, startPoint);
    }

    private static (float X, float Y) Mid((float X, float Y) a, (float X, float Y) b) => ((a.X + b.X) / 2f, (a.Y + b.Y) / 2f);

    private void AddCurve((float X, float Y) from, (float X, float Y) control, (float X, float Y) to)
    {
        // A quadratic's distance from its chord pieces is at most |from - 2 control + to| / (4 n^2).
        float ddx = from.X - 2 * control.X + to.X, ddy = from.Y - 2 * control.Y + to.Y;
        float deviation = MathF.Sqrt(ddx * ddx + ddy * ddy);
        int pieces = Math.Clamp((int)MathF.Ceiling(MathF.Sqrt(deviation / (4 * FlatnessPixels))), 1, MaxPiecesPerCurve);
        var previous = from;
        for (int i = 1; i <= pieces; i++)
        {
            float t = (float)i / pieces, u = 1 - t;
            var point = i == pieces ? to : (u * u * from.X + 2 * u * t * control.X + t * t * to.X, u * u * from.Y + 2 * u * t * control.Y + t * t * to.Y);
            AddLine(previous, point);
            previous = point;
        }
    }

    private void AddLine((float X, float Y) from, (float X, float Y) to)
    {
        if (from.Y == to.Y) return; // a horizontal line crosses no sample line
        if (m_edgeCount == m_edges.Length) GrowEdges();
        bool down = to.Y > from.Y;
        var (upper, lower) = down ? (from, to) : (to, from);
        m_edges[m_edgeCount++] = new Edge
        {
            X0 = upper.X,
            Y0 = upper.Y,
            Y1 = lower.Y,
            Slope = (lower.X - upper.X) / (lower.Y - upper.Y),
            Direction = down ? 1 : -1,
        };
    }

    // Apart from the line it serves, so that the line stays small enough to be inlined.
    private void GrowEdges()
    {
        if (m_edgeCount >= MaxEdges) throw new InvalidDataException("a glyph's outline has too many pieces to be drawn");
        Array.Resize(ref m_edges, m_edges.Length * 2);
    }

    private void Fill(byte[] coverage, int width, int height)
    {
        Array.Sort(m_edges, 0, m_edgeCount, EdgeOrder.Instance);
        if (m_partial.Length < width + 2)
        {
            m_partial = new float[width + 2];
            m_runs = new float[width + 2];
        }
        int nextEdge = 0, activeCount = 0;
        const float weight = 1f / SamplesPerRow;
        for (int row = 0; row < height; row++)
        {
            for (int sample = 0; sample < SamplesPerRow; sample++)
            {
                float y = row + (sample + 0.5f) / SamplesPerRow;
                while (nextEdge < m_edgeCount && m_edges[nextEdge].Y0 <= y)
                {
                    if (activeCount == m_active.Length) Array.Resize(ref m_active, activeCount * 2);
                    m_active[activeCount++] = nextEdge++;
                }
                int crossings = 0;
                for (int i = 0; i < activeCount;)
                {
                    ref var edge = ref m_edges[m_active[i]];
                    if (edge.Y1 <= y)
                    {
                        m_active[i] = m_active[--activeCount]; // past its lower end: it crosses no later line
                        continue;
                    }
                    if (crossings == m_crossings.Length) Array.Resize(ref m_crossings, crossings * 2);
                    m_crossings[crossings++] = (edge.X0 + (y - edge.Y0) * edge.Slope, edge.Direction);
                    i++;
                }
                if (crossings > 32) SortManyCrossings(crossings);
                else SortCrossings(crossings);
                int winding = 0;
                float spanStart = 0;
                for (int i = 0; i < crossings; i++)
                {
                    var (x, direction) = m_crossings[i];
                    int before = winding;
                    winding += direction;
                    if (before == 0 && winding != 0) spanStart = x;
                    else if (before != 0 && winding == 0) AddSpan(spanStart, x, width, weight);
                }
            }
            float run = 0;
            int rowStart = row * width;
            for (int x = 0; x < width; x++)
            {
                run += m_runs[x];
                float value = m_partial[x] + run;
                coverage[rowStart + x] = (byte)Math.Clamp((int)(value * 255f + 0.5f), 0, 255);
            }
            Array.Clear(m_partial, 0, width + 2);
            Array.Clear(m_runs, 0, width + 2);
        }
    }

    // The part of a sample line from a to b: exact shares for the end pixels, whole ones for those between.
    private void AddSpan(float a, float b, int width, float weight)
    {
        a = Math.Clamp(a, 0f, width);
        b = Math.Clamp(b, 0f, width);
        if (b <= a) return;
        int first = (int)a, last = (int)b;
        if (first == last)
        {
            m_partial[first] += (b - a) * weight;
            return;
        }
        m_partial[first] += (first + 1 - a) * weight;
        m_runs[first + 1] += weight;
        m_runs[last] -= weight;
        m_partial[last] += (b - last) * weight;
    }

    // A real glyph's line has a few crossings, nearly in the order of the line before: an insertion sort is quickest
    // there, but quadratic where a damaged outline puts thousands on a line, so those take the full sort.
    private void SortCrossings(int count)
    {
        for (int i = 1; i < count; i++)
        {
            var item = m_crossings[i];
            int j = i - 1;
            while (j >= 0 && m_crossings[j].X > item.X)
            {
                m_crossings[j + 1] = m_crossings[j];
                j--;
            }
            m_crossings[j + 1] = item;
        }
    }

    // Sorted as plain floats, the quickest sort there is, with the directions carried along.
    private void SortManyCrossings(int count)
    {
        if (m_sortX.Length < count)
        {
            m_sortX = new float[m_crossings.Length];
            m_sortDirection = new int[m_crossings.Length];
        }
        for (int i = 0; i < count; i++) (m_sortX[i], m_sortDirection[i]) = m_crossings[i];
        Array.Sort(m_sortX, m_sortDirection, 0, count);
        for (int i = 0; i < count; i++) m_crossings[i] = (m_sortX[i], m_sortDirection[i]);
    }

    // How many sample lines the edges cross in all: the fill's work.
    private long Crossings()
    {
        long crossings = 0;
        for (int i = 0; i < m_edgeCount; i++) crossings += (long)((m_edges[i].Y1 - m_edges[i].Y0) * SamplesPerRow) + 1;
        return crossings;
    }

    private sealed class EdgeOrder : IComparer<Edge>
    {
        public static readonly EdgeOrder Instance = new();

        public int Compare(Edge a, Edge b) => a.Y0.CompareTo(b.Y0);
    }
}
