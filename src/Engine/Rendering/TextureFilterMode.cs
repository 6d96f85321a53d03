namespace Parapet.Engine;

/// <summary>How a texture is sampled between its texels.</summary>
public enum TextureFilterMode
{
    /// <summary>The nearest texel: hard pixel edges.</summary>
    Point,

    /// <summary>The four nearest texels blended.</summary>
    Bilinear,

    /// <summary>Bilinear within and between the two nearest of its smaller copies (mipmaps): no shimmer on far, tiled surfaces.</summary>
    Trilinear,
}
