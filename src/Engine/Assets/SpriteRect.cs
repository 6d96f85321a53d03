namespace Parapet.Engine;

/// <summary>A pixel rectangle of a texture, from its top-left corner.</summary>
public readonly record struct SpriteRect(int X, int Y, int Width, int Height)
{
    public bool FitsIn(int width, int height) => X >= 0 && Y >= 0 && Width > 0 && Height > 0 && X + Width <= width && Y + Height <= height;
}
