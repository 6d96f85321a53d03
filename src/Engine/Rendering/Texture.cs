namespace Parapet.Engine;

/// <summary>
/// A picture the renderer samples: one loaded or drawn in code (<see cref="Texture2D"/>) or the target a camera draws
/// into (<see cref="RenderTexture"/>). Materials, decals and UI images take either. Pixel rows run from the top;
/// texture coordinates from the bottom-left corner, (1, 1) being the top-right.
/// </summary>
public abstract class Texture : Asset
{
    protected Texture(string name) : base(name)
    {
    }

    public abstract int Width { get; }
    public abstract int Height { get; }

    /// <summary>How texels are blended when the picture is drawn larger or smaller than it is.</summary>
    public TextureFilterMode FilterMode = TextureFilterMode.Bilinear;

    /// <summary>What lies outside 0 to 1: the picture again (tiled surfaces) or its edge.</summary>
    public TextureWrapMode WrapMode = TextureWrapMode.Repeat;
}
