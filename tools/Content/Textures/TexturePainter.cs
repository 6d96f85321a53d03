/*
 * Samples a shading function once per pixel into a buffer of four bytes per pixel and makes a
 * texture of it. Shading functions may return channels outside 0..1, since clamping happens only
 * in the final conversion to bytes.
 */
using Parapet.Engine;

namespace Parapet.Content.Textures;

/// <summary>A square picture drawn pixel by pixel from a function of its coordinates (0..1 across, rows from the top).</summary>
public static class TexturePainter
{
    public static Texture2D Paint(string name, int size, Func<float, float, Color> shade, TextureFilterMode filter = TextureFilterMode.Trilinear, TextureWrapMode wrap = TextureWrapMode.Repeat)
    {
        var pixels = new byte[size * size * 4];
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                // Sampling at pixel centres keeps both coordinates strictly inside 0..1: at size
                // 256 they run from about 0.002 to 0.998, so a shader's (int)(v * 8) stays within
                // 0..7.
                var c = shade((x + 0.5f) / size, (y + 0.5f) / size);
                int i = (y * size + x) * 4;
                pixels[i] = Byte(c.R);
                pixels[i + 1] = Byte(c.G);
                pixels[i + 2] = Byte(c.B);
                pixels[i + 3] = Byte(c.A);
            }
        return new Texture2D(name, size, size, pixels) { FilterMode = filter, WrapMode = wrap };
    }

    public static Color Grey(float value, float alpha = 1f) => new(value, value, value, alpha);

    public static Color Scale(Color c, float factor) => new(c.R * factor, c.G * factor, c.B * factor, c.A);

    public static Color Mix(Color a, Color b, float t) => Color.Lerp(a, b, t);

    private static byte Byte(float value) => (byte)MathF.Round(Math.Clamp(value, 0f, 1f) * 255f);
}
