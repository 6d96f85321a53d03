namespace Parapet.Engine;

/// <summary>A glyph as the atlas keeps it: which face, at how many pixels to the em, which glyph of the face.</summary>
public readonly record struct GlyphKey(FontFace Face, int PixelSize, int Glyph);

/// <summary>
/// Where a glyph lies on its page (top-left corner and size in texels, rows from the top) and where its bitmap
/// sits against the pen: <see cref="Left"/> pixels right of it, <see cref="Top"/> pixels above the baseline. A
/// glyph with no ink (a space) has no size and no place.
/// </summary>
public readonly record struct AtlasGlyph(int X, int Y, int Width, int Height, int Left, int Top)
{
    public bool IsEmpty => Width == 0 || Height == 0;
}
