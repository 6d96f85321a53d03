using System.Numerics;
using Parapet.Engine;

namespace Parapet.Content.Assets;

/// <summary>
/// An RGBA8 drawing surface, rows from the top, for the pictures the tool draws. Shapes take pixel coordinates as
/// floats and are blended over what is there with their edge coverage sampled 4 x 4 per pixel, so small icons keep
/// smooth edges. <see cref="Clip"/> limits every shape to a rectangle.
/// </summary>
public sealed class PixelCanvas(int width, int height)
{
    private const int SamplesPerAxis = 4;

    public int Width { get; } = width;
    public int Height { get; } = height;
    public byte[] Pixels { get; } = new byte[width * height * 4];

    /// <summary>The rectangle (left, top, right, bottom) shapes may draw into; null for the whole canvas.</summary>
    public (float Left, float Top, float Right, float Bottom)? Clip { get; set; }

    /// <summary>Sets whole pixels, replacing what is there: x0..x1 by y0..y1, the ends excluded.</summary>
    public void Fill(int x0, int y0, int x1, int y1, Color color)
    {
        for (int y = Math.Max(0, y0); y < Math.Min(Height, y1); y++)
            for (int x = Math.Max(0, x0); x < Math.Min(Width, x1); x++) Set(x, y, color);
    }

    public void Frame(int x0, int y0, int x1, int y1, int thickness, Color color)
    {
        Fill(x0, y0, x1, y0 + thickness, color);
        Fill(x0, y1 - thickness, x1, y1, color);
        Fill(x0, y0, x0 + thickness, y1, color);
        Fill(x1 - thickness, y0, x1, y1, color);
    }

    public void Rect(float left, float top, float right, float bottom, Color color) => Cover(left, top, right, bottom, (_, _) => true, color);

    public void RoundedRect(float left, float top, float right, float bottom, float radius, Color color)
        => Cover(left, top, right, bottom, (x, y) =>
        {
            float dx = Math.Max(Math.Max(left + radius - x, x - (right - radius)), 0);
            float dy = Math.Max(Math.Max(top + radius - y, y - (bottom - radius)), 0);
            return dx * dx + dy * dy <= radius * radius;
        }, color);

    public void Disc(float cx, float cy, float radius, Color color) => Ellipse(cx, cy, radius, radius, color);

    public void Ellipse(float cx, float cy, float rx, float ry, Color color)
        => Cover(cx - rx, cy - ry, cx + rx, cy + ry, (x, y) => Square((x - cx) / rx) + Square((y - cy) / ry) <= 1, color);

    public void Ring(float cx, float cy, float outer, float inner, Color color)
        => Cover(cx - outer, cy - outer, cx + outer, cy + outer, (x, y) =>
        {
            float d = Square(x - cx) + Square(y - cy);
            return d <= outer * outer && d >= inner * inner;
        }, color);

    /// <summary>
    /// A band of <paramref name="thickness"/> along a circle from angle <paramref name="from"/> to <paramref name="to"/>
    /// (radians from +x, turning towards +y, which is down on the canvas).
    /// </summary>
    public void Arc(float cx, float cy, float radius, float thickness, float from, float to, Color color)
    {
        float outer = radius + thickness / 2, inner = radius - thickness / 2, span = to - from;
        Cover(cx - outer, cy - outer, cx + outer, cy + outer, (x, y) =>
        {
            float d = Square(x - cx) + Square(y - cy);
            if (d > outer * outer || d < inner * inner) return false;
            float angle = MathF.Atan2(y - cy, x - cx) - from;
            angle -= MathF.Tau * MathF.Floor(angle / MathF.Tau);
            return angle <= span;
        }, color);
    }

    /// <summary>A straight band of <paramref name="thickness"/> from one point to another, with square ends.</summary>
    public void Line(float x0, float y0, float x1, float y1, float thickness, Color color)
    {
        var along = Vector2.Normalize(new Vector2(x1 - x0, y1 - y0));
        var side = new Vector2(-along.Y, along.X) * (thickness / 2);
        Vector2 a = new(x0, y0), b = new(x1, y1);
        Polygon(color, a + side, b + side, b - side, a - side);
    }

    /// <summary>A filled polygon, inside by the even-odd rule.</summary>
    public void Polygon(Color color, params Vector2[] points)
    {
        float left = points.Min(p => p.X), right = points.Max(p => p.X), top = points.Min(p => p.Y), bottom = points.Max(p => p.Y);
        Cover(left, top, right, bottom, (x, y) =>
        {
            bool inside = false;
            for (int i = 0, j = points.Length - 1; i < points.Length; j = i++)
            {
                var (p, q) = (points[i], points[j]);
                if ((p.Y > y) != (q.Y > y) && x < (q.X - p.X) * (y - p.Y) / (q.Y - p.Y) + p.X) inside = !inside;
            }
            return inside;
        }, color);
    }

    /// <summary>The corners of a star (or, with equal radii, a regular polygon) with its first point straight up.</summary>
    public static Vector2[] StarPoints(float cx, float cy, float outer, float inner, int points)
    {
        var corners = new Vector2[points * 2];
        for (int i = 0; i < corners.Length; i++)
        {
            float angle = -MathF.PI / 2 + MathF.PI * i / points, r = i % 2 == 0 ? outer : inner;
            corners[i] = new Vector2(cx + r * MathF.Cos(angle), cy + r * MathF.Sin(angle));
        }
        return corners;
    }

    /// <summary>Lays a band of <paramref name="color"/> <paramref name="radius"/> pixels wide around everything drawn so far, beneath it.</summary>
    public void Outline(float radius, Color color)
    {
        var drawn = (byte[])Pixels.Clone();
        int reach = (int)MathF.Ceiling(radius);
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
            {
                float band = 0;
                for (int dy = -reach; dy <= reach; dy++)
                    for (int dx = -reach; dx <= reach; dx++)
                    {
                        int nx = x + dx, ny = y + dy;
                        if (nx < 0 || ny < 0 || nx >= Width || ny >= Height) continue;
                        float weight = Math.Clamp(radius + 0.5f - MathF.Sqrt(dx * dx + dy * dy), 0, 1);
                        band = Math.Max(band, drawn[(ny * Width + nx) * 4 + 3] / 255f * weight);
                    }
                int i = (y * Width + x) * 4;
                float above = drawn[i + 3] / 255f, below = band * color.A * (1 - above), alpha = above + below;
                if (alpha <= 0) continue;
                Pixels[i] = ToByte((drawn[i] / 255f * above + color.R * below) / alpha);
                Pixels[i + 1] = ToByte((drawn[i + 1] / 255f * above + color.G * below) / alpha);
                Pixels[i + 2] = ToByte((drawn[i + 2] / 255f * above + color.B * below) / alpha);
                Pixels[i + 3] = ToByte(alpha);
            }
    }

    public void Set(int x, int y, Color color)
    {
        if (x < 0 || y < 0 || x >= Width || y >= Height) return;
        int i = (y * Width + x) * 4;
        Pixels[i] = ToByte(color.R);
        Pixels[i + 1] = ToByte(color.G);
        Pixels[i + 2] = ToByte(color.B);
        Pixels[i + 3] = ToByte(color.A);
    }

    /// <summary>Copies another canvas with its top-left corner at (x, y).</summary>
    public void Paste(PixelCanvas source, int x, int y)
    {
        for (int row = 0; row < source.Height; row++)
            Array.Copy(source.Pixels, row * source.Width * 4, Pixels, ((y + row) * Width + x) * 4, source.Width * 4);
    }

    public Texture2D ToTexture(string name) => new(name, Width, Height, (byte[])Pixels.Clone());

    /// <summary>Blends <paramref name="color"/> over every pixel of the box by the share of its samples inside the shape.</summary>
    private void Cover(float left, float top, float right, float bottom, Func<float, float, bool> inside, Color color)
    {
        var clip = Clip ?? (0, 0, Width, Height);
        int x0 = Math.Max(0, (int)MathF.Floor(Math.Max(left, clip.Left))), x1 = Math.Min(Width, (int)MathF.Ceiling(Math.Min(right, clip.Right)));
        int y0 = Math.Max(0, (int)MathF.Floor(Math.Max(top, clip.Top))), y1 = Math.Min(Height, (int)MathF.Ceiling(Math.Min(bottom, clip.Bottom)));
        const float step = 1f / SamplesPerAxis;
        for (int y = y0; y < y1; y++)
            for (int x = x0; x < x1; x++)
            {
                int hits = 0;
                for (int sy = 0; sy < SamplesPerAxis; sy++)
                    for (int sx = 0; sx < SamplesPerAxis; sx++)
                    {
                        float px = x + (sx + 0.5f) * step, py = y + (sy + 0.5f) * step;
                        if (px >= clip.Left && px < clip.Right && py >= clip.Top && py < clip.Bottom && inside(px, py)) hits++;
                    }
                if (hits > 0) Blend(x, y, color, hits / (float)(SamplesPerAxis * SamplesPerAxis));
            }
    }

    /// <summary>Source-over blending in straight (not premultiplied) alpha.</summary>
    private void Blend(int x, int y, Color color, float coverage)
    {
        int i = (y * Width + x) * 4;
        float a = color.A * coverage, below = Pixels[i + 3] / 255f * (1 - a), alpha = a + below;
        if (alpha <= 0) return;
        Pixels[i] = ToByte((color.R * a + Pixels[i] / 255f * below) / alpha);
        Pixels[i + 1] = ToByte((color.G * a + Pixels[i + 1] / 255f * below) / alpha);
        Pixels[i + 2] = ToByte((color.B * a + Pixels[i + 2] / 255f * below) / alpha);
        Pixels[i + 3] = ToByte(alpha);
    }

    private static float Square(float v) => v * v;

    private static byte ToByte(float v) => (byte)Math.Round(Math.Clamp(v, 0f, 1f) * 255);
}
