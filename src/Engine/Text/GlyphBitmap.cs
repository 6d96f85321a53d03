namespace Parapet.Engine;

/// <summary>
/// A rasterised glyph: <see cref="Width"/> x <see cref="Height"/> coverage values (0 to 255), rows from the top.
/// <see cref="Left"/> is the first column's distance right of the pen, <see cref="Top"/> the first row's height
/// above the baseline, both in whole pixels.
/// </summary>
public sealed record GlyphBitmap(int Width, int Height, int Left, int Top, byte[] Coverage)
{
    public static readonly GlyphBitmap Empty = new(0, 0, 0, 0, []);

    public bool IsEmpty => Width == 0 || Height == 0;

    public byte this[int x, int y] => Coverage[y * Width + x];
}
