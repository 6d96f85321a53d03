namespace Parapet.Render.Tests.Support;

/// <summary>Colour tests and measures of rendered pictures.</summary>
public static class PixelColours
{
    public static bool Near((byte r, byte g, byte b) pixel, (byte r, byte g, byte b) colour, int tolerance = 24)
        => Math.Abs(pixel.r - colour.r) <= tolerance && Math.Abs(pixel.g - colour.g) <= tolerance && Math.Abs(pixel.b - colour.b) <= tolerance;

    public static float Luminance((byte r, byte g, byte b) pixel) => 0.299f * pixel.r + 0.587f * pixel.g + 0.114f * pixel.b;

    /// <summary>The largest channel: the value of hue, saturation and value.</summary>
    public static int Value((byte r, byte g, byte b) c) => Math.Max(c.r, Math.Max(c.g, c.b));

    /// <summary>0 for grey to 1 for a pure colour; 0 for black.</summary>
    public static float Saturation((byte r, byte g, byte b) c)
    {
        int max = Value(c), min = Math.Min(c.r, Math.Min(c.g, c.b));
        return max == 0 ? 0 : (max - min) / (float)max;
    }

    /// <summary>The hue in degrees, 0 to 360; -1 for a grey, which has none.</summary>
    public static float Hue((byte r, byte g, byte b) c)
    {
        float r = c.r / 255f, g = c.g / 255f, b = c.b / 255f, max = Math.Max(r, Math.Max(g, b)), min = Math.Min(r, Math.Min(g, b)), d = max - min;
        if (d < 1e-4f) return -1;
        float h = max == r ? (g - b) / d % 6 : max == g ? (b - r) / d + 2 : (r - g) / d + 4;
        return (h * 60 + 360) % 360;
    }

    /// <summary>The mean position (image pixels, row 0 at the top) of the pixels near a colour, and how many there are.</summary>
    public static (float X, float Y, int Count) Centroid(PngImage image, (byte r, byte g, byte b) colour, int tolerance = 40)
    {
        double x = 0, y = 0;
        int count = 0;
        for (int row = 0; row < image.Height; row++)
            for (int column = 0; column < image.Width; column++)
                if (Near(image[column, row], colour, tolerance))
                {
                    x += column;
                    y += row;
                    count++;
                }
        return count == 0 ? (float.NaN, float.NaN, 0) : ((float)(x / count), (float)(y / count), count);
    }

    /// <summary>The share of pixels that differ from their right-hand neighbour by more than <paramref name="step"/> in luminance: fine detail.</summary>
    public static double Detail(PngImage image, int step = 6)
    {
        int count = 0;
        for (int y = 0; y < image.Height; y++)
            for (int x = 0; x + 1 < image.Width; x++)
                if (MathF.Abs(Luminance(image[x, y]) - Luminance(image[x + 1, y])) > step) count++;
        return (double)count / (image.Width * image.Height);
    }

    /// <summary>The share of pixels that are darker in <paramref name="image"/> than in <paramref name="reference"/> by more than <paramref name="factor"/>.</summary>
    public static double DarkerShare(PngImage image, PngImage reference, float factor = 0.85f)
    {
        int count = 0;
        for (int y = 0; y < image.Height; y++)
            for (int x = 0; x < image.Width; x++)
                if (Luminance(image[x, y]) < Luminance(reference[x, y]) * factor) count++;
        return (double)count / (image.Width * image.Height);
    }

    /// <summary>The share of pixels, every <paramref name="step"/>th each way, whose colours differ by more than <paramref name="threshold"/> steps in all.</summary>
    public static double DifferentShare(PngImage a, PngImage b, int threshold = 24, int step = 2)
    {
        int differ = 0, all = 0;
        for (int y = 0; y < a.Height; y += step)
            for (int x = 0; x < a.Width; x += step, all++)
            {
                var (p, q) = (a[x, y], b[x, y]);
                if (Math.Abs(p.r - q.r) + Math.Abs(p.g - q.g) + Math.Abs(p.b - q.b) > threshold) differ++;
            }
        return (double)differ / all;
    }

    /// <summary>Distinct colours among every fourth pixel each way, with the low three bits of each channel dropped.</summary>
    public static int DistinctColours(PngImage image)
    {
        var seen = new HashSet<int>();
        for (int y = 0; y < image.Height; y += 4)
            for (int x = 0; x < image.Width; x += 4)
            {
                var (r, g, b) = image[x, y];
                seen.Add((r >> 3) << 10 | (g >> 3) << 5 | b >> 3);
            }
        return seen.Count;
    }
}
