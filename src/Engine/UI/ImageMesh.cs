/*
 * Turns an image's rectangle, texture area and colour into quads and triangles appended to the
 * caller's VertexHelper; nothing is cleared here and no state is kept between calls. Sliced lays a
 * three by three grid whose outer cells follow the sprite's border. Filled cuts a straight fill to
 * one quad, and turns a radial fill into a centre, a start angle and a signed sweep for Fan. Fill
 * shapes are worked out in fractions of the rectangle, 0 to 1 from its minimum corner, and mapped
 * to position and texture by the same fraction, so a partial fill uncovers the picture instead of
 * squeezing it.
 */
using System.Numerics;

namespace Parapet.Engine;

/// <summary>The meshes of sliced and filled images.</summary>
internal static class ImageMesh
{
    /// <summary>Nine quads: corners at the border's size (shrunk together when the rectangle is smaller), edges and centre stretched.</summary>
    public static void Sliced(VertexHelper vertices, Rect rect, Sprite sprite, Color color, bool fillCenter)
    {
        var border = sprite.Border; // left, bottom, right, top
        // Each axis has its own scale, so a rectangle that is only too narrow keeps its top and
        // bottom borders at full size.
        float scaleX = Shrink(rect.Width, border.X + border.Z);
        float scaleY = Shrink(rect.Height, border.Y + border.W);
        Span<float> x = [rect.X, rect.X + border.X * scaleX, rect.XMax - border.Z * scaleX, rect.XMax];
        Span<float> y = [rect.Y, rect.Y + border.Y * scaleY, rect.YMax - border.W * scaleY, rect.YMax];

        float w = sprite.Texture.Width, h = sprite.Texture.Height;
        var r = sprite.Rect;
        // Texture cuts use the unscaled border: shrunken corners still show their whole picture,
        // only smaller.
        Span<float> u = [r.X / w, (r.X + border.X) / w, (r.X + r.Width - border.Z) / w, (r.X + r.Width) / w];
        // v counts rows from the top, so the bottom edge has the larger v.
        Span<float> v = [(r.Y + r.Height) / h, (r.Y + r.Height - border.Y) / h, (r.Y + border.W) / h, r.Y / h];

        for (int row = 0; row < 3; row++)
            for (int column = 0; column < 3; column++)
            {
                if (!fillCenter && row == 1 && column == 1) continue;
                // Drops cells without area, such as those of a zero border or the middle column
                // once the borders have used up the width.
                if (x[column + 1] <= x[column] || y[row + 1] <= y[row]) continue;
                vertices.AddRect(
                    Rect.FromMinMax(new Vector2(x[column], y[row]), new Vector2(x[column + 1], y[row + 1])),
                    Rect.FromMinMax(new Vector2(u[column], v[row]), new Vector2(u[column + 1], v[row + 1])),
                    color);
            }
    }

    /// <summary>The part of the rectangle a fill of <paramref name="amount"/> covers, its texture following.</summary>
    public static void Filled(VertexHelper vertices, Rect rect, Rect uv, Color color, Image.FillMethod method, float amount, int origin, bool clockwise)
    {
        if (amount <= 0f) return;
        switch (method)
        {
            case Image.FillMethod.Horizontal:
            {
                // With amount 0.25, origin 1 covers 0.75 to 1 and origin 0 covers 0 to 0.25.
                var (from, to) = origin % 2 == 1 ? (1f - amount, 1f) : (0f, amount);
                Quad(vertices, rect, uv, color, new Vector2(from, 0), new Vector2(to, 1));
                return;
            }
            case Image.FillMethod.Vertical:
            {
                var (from, to) = origin % 2 == 1 ? (1f - amount, 1f) : (0f, amount);
                Quad(vertices, rect, uv, color, new Vector2(0, from), new Vector2(1, to));
                return;
            }
        }

        // Wraps any origin into 0 to 3, negative ones too: 5 becomes 1 and -1 becomes 3.
        int turn = ((origin % 4) + 4) % 4;
        Vector2 centre;
        float start, sweep;
        switch (method)
        {
            case Image.FillMethod.Radial90:
                centre = turn switch { 0 => new(0, 0), 1 => new(0, 1), 2 => new(1, 1), _ => new(1, 0) };
                // Angles run counter-clockwise from the right. A clockwise fill starts at the far
                // end of the same quarter and sweeps back: about the bottom-left corner it goes
                // from 90 towards 0, otherwise from 0 towards 90.
                start = -90f * turn + (clockwise ? 90f : 0f);
                sweep = 90f * amount;
                break;
            case Image.FillMethod.Radial180:
                centre = turn switch { 0 => new(0.5f, 0), 1 => new(0, 0.5f), 2 => new(0.5f, 1), _ => new(1, 0.5f) };
                start = -90f * turn + (clockwise ? 180f : 0f);
                sweep = 180f * amount;
                break;
            default:
                centre = new Vector2(0.5f, 0.5f);
                start = -90f + 90f * turn;
                sweep = 360f * amount;
                break;
        }
        if (clockwise) sweep = -sweep;
        Fan(vertices, rect, uv, color, centre, start, sweep);
    }

    /// <summary>
    /// The fan from <paramref name="centre"/> (in fractions of the rectangle) over the directions from
    /// <paramref name="start"/> degrees through <paramref name="sweep"/> degrees, cut at the rectangle's edges.
    /// </summary>
    private static void Fan(VertexHelper vertices, Rect rect, Rect uv, Color color, Vector2 centre, float start, float sweep)
    {
        // Room for the two ends of the sweep and at most four corners between them.
        Span<Vector2> outline = stackalloc Vector2[6];
        int count = 0;
        outline[count++] = EdgeAlong(centre, start);
        // The corners the sweep passes, in sweep order.
        Span<(float Distance, Vector2 Corner)> passed = stackalloc (float, Vector2)[4];
        int passedCount = 0;
        foreach (var corner in (ReadOnlySpan<Vector2>)[new(0, 0), new(1, 0), new(1, 1), new(0, 1)])
        {
            var towards = corner - centre;
            // A quarter fill turns about a corner, which has no direction from itself.
            if (towards.LengthSquared() < 1e-8f) continue;
            float angle = MathF.Atan2(towards.Y, towards.X) * (180f / MathF.PI);
            // Degrees travelled from the start in the sweep's own direction. For start -90 and
            // sweep -180 about the middle, the bottom-left corner at -135 gives 45 and is passed;
            // the bottom-right at -45 wraps to 315 and is not.
            float distance = Wrap((angle - start) * MathF.Sign(sweep));
            // The margins leave out corners lying on either end, which EdgeAlong already supplies.
            if (distance > 1e-4f && distance < MathF.Abs(sweep) - 1e-4f) passed[passedCount++] = (distance, corner);
        }
        passed[..passedCount].Sort(static (a, b) => a.Distance.CompareTo(b.Distance));
        foreach (var (_, corner) in passed[..passedCount]) outline[count++] = corner;
        outline[count++] = EdgeAlong(centre, start + sweep);

        // Indices count from the vertices already in the helper.
        int first = vertices.CurrentVertCount;
        vertices.AddVert(Vertex(rect, uv, color, centre));
        for (int i = 0; i < count; i++) vertices.AddVert(Vertex(rect, uv, color, outline[i]));
        for (int i = 0; i < count - 1; i++) vertices.AddTriangle(first, first + 1 + i, first + 2 + i);
    }

    /// <summary>Where the ray from <paramref name="from"/> at <paramref name="degrees"/> leaves the unit square.</summary>
    private static Vector2 EdgeAlong(Vector2 from, float degrees)
    {
        float radians = degrees * (MathF.PI / 180f);
        var direction = new Vector2(MathF.Cos(radians), MathF.Sin(radians));
        float t = float.MaxValue;
        // Near-zero components are skipped because the cosine of 90 degrees is not exactly 0 in
        // floats; from a corner, that trace could give t = 0 and collapse the ray onto its start.
        if (direction.X > 1e-6f) t = MathF.Min(t, (1f - from.X) / direction.X);
        else if (direction.X < -1e-6f) t = MathF.Min(t, -from.X / direction.X);
        if (direction.Y > 1e-6f) t = MathF.Min(t, (1f - from.Y) / direction.Y);
        else if (direction.Y < -1e-6f) t = MathF.Min(t, -from.Y / direction.Y);
        return Vector2.Clamp(from + direction * t, Vector2.Zero, Vector2.One);
    }

    private static void Quad(VertexHelper vertices, Rect rect, Rect uv, Color color, Vector2 min, Vector2 max)
        => vertices.AddRect(
            Rect.FromMinMax(rect.PointAt(min), rect.PointAt(max)),
            Rect.FromMinMax(uv.PointAt(min), uv.PointAt(max)),
            color);

    private static UIVertex Vertex(Rect rect, Rect uv, Color color, Vector2 fraction) => new(rect.PointAt(fraction), color, uv.PointAt(fraction));

    /// <summary>
    /// Borders of 40 on a size of 30 give 0.75, so two borders of 20 become 15 each and just meet.
    /// </summary>
    private static float Shrink(float size, float borders) => borders > size && borders > 0 ? size / borders : 1f;

    private static float Wrap(float degrees)
    {
        // The remainder keeps the sign of its input, so -45 stays -45 until a full turn is added.
        float wrapped = degrees % 360f;
        return wrapped < 0 ? wrapped + 360f : wrapped;
    }
}
