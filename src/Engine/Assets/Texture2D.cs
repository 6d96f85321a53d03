namespace Parapet.Engine;

/// <summary>A picture of <see cref="Width"/> x <see cref="Height"/> pixels, RGBA8, rows from the top.</summary>
public sealed class Texture2D : Texture
{
    public Texture2D(string name, int width, int height, byte[] pixels) : base(name)
    {
        // In long and against the pixel count, so no width and height can wrap round to the array's length.
        if (width < 0 || height < 0 || pixels.Length % 4 != 0 || (long)width * height != pixels.Length / 4)
            throw new ArgumentException($"texture {name}: {pixels.Length} bytes do not make {width}x{height} RGBA8 pixels");
        Width = width;
        Height = height;
        Pixels = pixels;
    }

    public override int Width { get; }
    public override int Height { get; }
    public byte[] Pixels { get; }

    /// <summary>Changes each time <see cref="MarkPixelsChanged"/> is called, so a backend knows to upload the pixels again.</summary>
    public int Version { get; private set; }

    /// <summary>Code that wrote into <see cref="Pixels"/> (a glyph page, a capture) says so here.</summary>
    public void MarkPixelsChanged() => Version++;

    public Color GetPixel(int x, int y)
    {
        int i = (y * Width + x) * 4;
        return Color.FromBytes(Pixels[i], Pixels[i + 1], Pixels[i + 2], Pixels[i + 3]);
    }
}
