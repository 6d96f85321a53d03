namespace Parapet.Engine;

/// <summary>
/// A picture of <see cref="Width"/> x <see cref="Height"/> pixels, RGBA8, rows from the top. A picture loaded from a
/// bundle file lets its pixels go once a backend holds its own copy (<see cref="ReleasePixels"/>) and reads them
/// again from the file when they are asked for.
/// </summary>
public sealed class Texture2D : Texture
{
    private byte[]? m_pixels;
    // Reads the pixels again from where they were loaded; null for pixels that exist only here.
    private Func<byte[]?>? m_reload;
    // Set once code took the array (it may write into it) or read a pixel back: such pixels are never let go.
    private bool m_kept;

    public Texture2D(string name, int width, int height, byte[] pixels) : base(name)
    {
        // In long and against the pixel count, so no width and height can wrap round to the array's length.
        if (width < 0 || height < 0 || pixels.Length % 4 != 0 || (long)width * height != pixels.Length / 4)
            throw new ArgumentException($"texture {name}: {pixels.Length} bytes do not make {width}x{height} RGBA8 pixels");
        Width = width;
        Height = height;
        m_pixels = pixels;
    }

    public override int Width { get; }
    public override int Height { get; }

    /// <summary>The pixels to read or write into (then say so with <see cref="MarkPixelsChanged"/>); from now on they stay.</summary>
    public byte[] Pixels
    {
        get
        {
            m_kept = true;
            return Current();
        }
    }

    /// <summary>The pixels to copy from (an upload); reading them here does not keep pixels that were let go.</summary>
    public ReadOnlySpan<byte> PixelData => Current();

    /// <summary>Whether the pixels are held now rather than to be read again from their file.</summary>
    public bool HoldsPixels => m_pixels is not null;

    /// <summary>Changes each time <see cref="MarkPixelsChanged"/> is called, so a backend knows to upload the pixels again.</summary>
    public int Version { get; private set; }

    /// <summary>Code that wrote into <see cref="Pixels"/> (a glyph page, a capture) says so here.</summary>
    public void MarkPixelsChanged() => Version++;

    /// <summary>
    /// Lets the pixels go, for a backend that has just made its own copy, when they can be read again from the file
    /// they were loaded from and no code took <see cref="Pixels"/> or read a pixel back; true when they went.
    /// </summary>
    public bool ReleasePixels()
    {
        if (m_reload is null || m_kept || m_pixels is null) return false;
        m_pixels = null;
        return true;
    }

    public Color GetPixel(int x, int y)
    {
        m_kept = true;
        var pixels = Current();
        int i = (y * Width + x) * 4;
        return Color.FromBytes(pixels[i], pixels[i + 1], pixels[i + 2], pixels[i + 3]);
    }

    /// <summary>Where the pixels can be read again from, so they may be let go after an upload.</summary>
    internal void ReloadPixelsWith(Func<byte[]?> reload) => m_reload = reload;

    private byte[] Current()
    {
        if (m_pixels is not null) return m_pixels;
        var again = m_reload?.Invoke();
        if (again is null || again.LongLength != (long)Width * Height * 4)
        {
            Log.Error($"texture {Name}: its pixels could not be read again from its file; it is blank from now on");
            again = new byte[Width * Height * 4];
            m_reload = null;
        }
        return m_pixels = again;
    }
}
