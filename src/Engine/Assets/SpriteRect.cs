namespace Parapet.Engine;

/// <summary>A pixel rectangle of a texture, from its top-left corner.</summary>
public readonly record struct SpriteRect(int X, int Y, int Width, int Height)
{
    /// <summary>Whether the rect is non-empty and inside a texture of that size; compared without sums that could wrap.</summary>
    public bool FitsIn(int width, int height)
        => X >= 0 && Y >= 0 && Width > 0 && Height > 0 && X <= width && Y <= height && Width <= width - X && Height <= height - Y;
}
