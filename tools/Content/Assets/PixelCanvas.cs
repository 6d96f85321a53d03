using Parapet.Engine;

namespace Parapet.Content.Assets;

/// <summary>An RGBA8 drawing surface, rows from the top, for the pictures the tool draws.</summary>
public sealed class PixelCanvas(int width, int height)
{
    public int Width { get; } = width;
    public int Height { get; } = height;
    public byte[] Pixels { get; } = new byte[width * height * 4];

    public void Fill(int x0, int y0, int x1, int y1, Color color)
    {
        for (int y = Math.Max(0, y0); y < Math.Min(Height, y1); y++)
            for (int x = Math.Max(0, x0); x < Math.Min(Width, x1); x++) Set(x, y, color);
    }

    public void Disc(float cx, float cy, float radius, Color color)
    {
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
                if ((x + 0.5f - cx) * (x + 0.5f - cx) + (y + 0.5f - cy) * (y + 0.5f - cy) <= radius * radius) Set(x, y, color);
    }

    public void Frame(int x0, int y0, int x1, int y1, int thickness, Color color)
    {
        Fill(x0, y0, x1, y0 + thickness, color);
        Fill(x0, y1 - thickness, x1, y1, color);
        Fill(x0, y0, x0 + thickness, y1, color);
        Fill(x1 - thickness, y0, x1, y1, color);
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

    private static byte ToByte(float v) => (byte)Math.Round(Math.Clamp(v, 0f, 1f) * 255);
}
