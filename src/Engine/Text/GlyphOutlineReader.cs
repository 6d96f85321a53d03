namespace Parapet.Engine;

/// <summary>
/// Reads glyph outlines from the 'glyf' table through 'loca': simple glyphs (contours of on- and off-curve points,
/// coordinates as deltas) and composite ones (other glyphs placed by an offset or by matching points, scaled or
/// transformed), nested up to a fixed depth.
/// </summary>
internal sealed class GlyphOutlineReader(FontBytes glyf, FontBytes loca, bool longOffsets, int glyphCount)
{
    // Composite glyphs nest a few levels in real fonts; more is a loop in a damaged one.
    private const int MaxDepth = 8;
    private const int MaxPoints = 1 << 16;
    // Real composites place a handful of parts; a damaged one that places each part many times, a few levels
    // deep, would visit billions while staying under the depth and point limits.
    private const int MaxComponents = 4096;

    private const int OnCurve = 0x01, XShort = 0x02, YShort = 0x04, Repeat = 0x08, XSameOrPositive = 0x10, YSameOrPositive = 0x20;

    private const int ArgsAreWords = 0x0001, ArgsAreXY = 0x0002, HasScale = 0x0008, MoreComponents = 0x0020,
        HasXYScale = 0x0040, HasTwoByTwo = 0x0080, ScaledComponentOffset = 0x0800, UnscaledComponentOffset = 0x1000;

    /// <exception cref="InvalidDataException">The glyph's data is damaged.</exception>
    public GlyphOutline Read(int glyph)
    {
        var points = new List<OutlinePoint>();
        var ends = new List<int>();
        int components = 0;
        Append(glyph, points, ends, 0, ref components);
        return points.Count == 0 ? GlyphOutline.Empty : new GlyphOutline([.. points], [.. ends]);
    }

    private FontBytes DataOf(int glyph)
    {
        if (glyph < 0 || glyph >= glyphCount) throw new InvalidDataException($"glyph {glyph} is not in the font");
        long start = longOffsets ? loca.U32(4L * glyph) : 2L * loca.U16(2L * glyph);
        long end = longOffsets ? loca.U32(4L * glyph + 4) : 2L * loca.U16(2L * glyph + 2);
        if (end < start) throw new InvalidDataException($"glyph {glyph} ends before it starts");
        return glyf.Slice(start, end - start);
    }

    private void Append(int glyph, List<OutlinePoint> points, List<int> ends, int depth, ref int components)
    {
        if (depth > MaxDepth) throw new InvalidDataException($"glyph {glyph} nests components more than {MaxDepth} deep");
        var data = DataOf(glyph);
        if (data.IsEmpty) return; // a glyph with no outline, such as the space
        int contours = data.I16(0);
        if (contours >= 0) AppendSimple(data, contours, points, ends);
        else AppendComposite(data, points, ends, depth, ref components);
    }

    private static void AppendSimple(FontBytes data, int contours, List<OutlinePoint> points, List<int> ends)
    {
        if (contours == 0) return;
        int first = points.Count;
        var contourEnds = new int[contours];
        int previous = -1;
        for (int c = 0; c < contours; c++)
        {
            contourEnds[c] = data.U16(10 + 2 * c);
            if (contourEnds[c] <= previous) throw new InvalidDataException("a glyph's contours do not end in order");
            previous = contourEnds[c];
        }
        int count = contourEnds[^1] + 1;
        if (first + count > MaxPoints) throw new InvalidDataException("a glyph has too many points");
        long at = 10 + 2 * contours;
        at += 2 + data.U16(at); // the hinting instructions are not used

        var flags = new byte[count];
        for (int i = 0; i < count;)
        {
            byte flag = data.U8(at++);
            flags[i++] = flag;
            if ((flag & Repeat) == 0) continue;
            int repeats = data.U8(at++);
            for (int r = 0; r < repeats && i < count; r++) flags[i++] = flag;
        }
        var xs = new int[count];
        at = ReadCoordinates(data, at, flags, XShort, XSameOrPositive, xs);
        var ys = new int[count];
        ReadCoordinates(data, at, flags, YShort, YSameOrPositive, ys);

        for (int i = 0; i < count; i++) points.Add(new OutlinePoint(xs[i], ys[i], (flags[i] & OnCurve) != 0));
        foreach (int end in contourEnds) ends.Add(first + end);
    }

    // Each coordinate is a delta from the one before: a byte with its sign in the flags, a repeat, or a 16-bit word.
    private static long ReadCoordinates(FontBytes data, long at, byte[] flags, int shortBit, int sameBit, int[] into)
    {
        int value = 0;
        for (int i = 0; i < flags.Length; i++)
        {
            int flag = flags[i];
            if ((flag & shortBit) != 0)
            {
                int delta = data.U8(at++);
                value += (flag & sameBit) != 0 ? delta : -delta;
            }
            else if ((flag & sameBit) == 0)
            {
                value += data.I16(at);
                at += 2;
            }
            into[i] = value;
        }
        return at;
    }

    private void AppendComposite(FontBytes data, List<OutlinePoint> points, List<int> ends, int depth, ref int components)
    {
        long at = 10;
        int flags;
        do
        {
            if (++components > MaxComponents) throw new InvalidDataException($"a glyph places more than {MaxComponents} components");
            flags = data.U16(at);
            int component = data.U16(at + 2);
            at += 4;
            int arg1, arg2;
            if ((flags & ArgsAreWords) != 0)
            {
                bool signed = (flags & ArgsAreXY) != 0;
                arg1 = signed ? data.I16(at) : data.U16(at);
                arg2 = signed ? data.I16(at + 2) : data.U16(at + 2);
                at += 4;
            }
            else
            {
                bool signed = (flags & ArgsAreXY) != 0;
                arg1 = signed ? data.I8(at) : data.U8(at);
                arg2 = signed ? data.I8(at + 1) : data.U8(at + 1);
                at += 2;
            }
            float a = 1, b = 0, c = 0, d = 1;
            if ((flags & HasScale) != 0)
            {
                a = d = F2Dot14(data.I16(at));
                at += 2;
            }
            else if ((flags & HasXYScale) != 0)
            {
                a = F2Dot14(data.I16(at));
                d = F2Dot14(data.I16(at + 2));
                at += 4;
            }
            else if ((flags & HasTwoByTwo) != 0)
            {
                a = F2Dot14(data.I16(at));
                b = F2Dot14(data.I16(at + 2));
                c = F2Dot14(data.I16(at + 4));
                d = F2Dot14(data.I16(at + 6));
                at += 8;
            }

            int start = points.Count;
            Append(component, points, ends, depth + 1, ref components);
            for (int i = start; i < points.Count; i++)
            {
                var p = points[i];
                points[i] = p with { X = a * p.X + c * p.Y, Y = b * p.X + d * p.Y };
            }

            float dx, dy;
            if ((flags & ArgsAreXY) != 0)
            {
                dx = arg1;
                dy = arg2;
                if ((flags & ScaledComponentOffset) != 0 && (flags & UnscaledComponentOffset) == 0)
                    (dx, dy) = (a * dx + c * dy, b * dx + d * dy);
            }
            else
            {
                // The component is moved so that its point arg2 lands on point arg1 of what is placed so far.
                int placed = arg1, own = start + arg2;
                if (placed >= start || own >= points.Count) throw new InvalidDataException("a composite glyph matches a point it does not have");
                dx = points[placed].X - points[own].X;
                dy = points[placed].Y - points[own].Y;
            }
            for (int i = start; i < points.Count; i++)
            {
                var p = points[i];
                points[i] = p with { X = p.X + dx, Y = p.Y + dy };
            }
            if (points.Count > MaxPoints) throw new InvalidDataException("a glyph has too many points");
        }
        while ((flags & MoreComponents) != 0);
    }

    private static float F2Dot14(short value) => value / 16384f;
}
